using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>How the battle looks and sounds beyond the models: each unit kind's attack sounds and each attack effect's timing and particles.</summary>
public sealed class BattleViewAssets
{
    /// <summary>One row per unit type.</summary>
    public List<UnitSoundSetting> unitSounds = [];

    /// <summary>One row per attack-effect model named in ModelAssets.</summary>
    public List<AttackEffectSetting> attackEffects = [];

    /// <summary>The particle effect shown where a launched unit lands.</summary>
    public string landingEffect = "landing";

    /// <summary>The particle effect over a stunned unit.</summary>
    public string stunEffect = "stun";

    public UnitSoundSetting SoundsOf(CardType type) => unitSounds.Find(s => s.type == type) ?? new UnitSoundSetting { type = type };

    public AttackEffectSetting? Effect(string model) => attackEffects.Find(e => e.model == model);
}

/// <summary>The sounds of one unit kind's attacks.</summary>
public sealed class UnitSoundSetting
{
    public CardType type;

    /// <summary>Played as the swing starts.</summary>
    public SoundType attackStartSound;

    /// <summary>Played when the blow or the shot lands.</summary>
    public SoundType attackHitSound;
}

/// <summary>The timing and particles of one attack effect (an arrow, an orb, a slash).</summary>
public sealed class AttackEffectSetting
{
    /// <summary>The effect's model file, as ModelAssets names it.</summary>
    public string model = "";

    /// <summary>Seconds of flight per world unit of distance.</summary>
    public float durationPerUnit = 0.06f;

    /// <summary>Seconds the flying part shows before the release.</summary>
    public float travellerEffectPreStart = 0.05f;

    /// <summary>Seconds before the attack's end that the impact lands.</summary>
    public float onHitEffectPreStart = 0.1f;

    /// <summary>Peak height of the flight above the straight line, world units (the arc is a sine hump).</summary>
    public float arcHeight = 0.25f;

    /// <summary>The impact is laid on the ground instead of at the target point.</summary>
    public bool spawnFromGround;

    /// <summary>Leaves the impact where it is instead of pulling it towards the camera.</summary>
    public bool dontBringCloserToCam;

    /// <summary>Particle effect at the attack source before the release; empty for none.</summary>
    public string spawnParticles = "";

    /// <summary>Particle effect trailing the flying part; empty for none.</summary>
    public string trailParticles = "";

    /// <summary>Particle effect of the impact; empty for none.</summary>
    public string poofParticles = "hit";
}
