using System.Globalization;
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.World;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The hp canvas over a unit: a bar in its side's colour that flashes as it changes, the level on a
/// badge picked by side and class (the king has his own), the level stars, the damage taken and the
/// heal text. The bar's fill is a scale of 2 when full; it moves only in frame updates.
/// </summary>
public sealed class UnitBattleCanvasPresenter : Component
{
    /// <summary>Seconds of the flash coming up before a change, and of it going again.</summary>
    public const float FlashSeconds = 0.15f;

    /// <summary>Seconds the fill takes to reach a new value once the flash is up.</summary>
    public const float MoveSeconds = 0.2f;

    /// <summary>The fill's scale of a full bar.</summary>
    public const float FullScale = 2;

    public BillboardBar sliderFiller = null!;
    public List<BillboardText> levelText = [];
    public Billboard levelBackground = null!;
    public Color blueTeamBar;
    public Color redTeamBar;

    /// <summary>Badges per side by class (Melee, Ranged, Magic), the king's at index 3.</summary>
    public List<Sprite?> blueTeamBacks = [];
    public List<Sprite?> redTeamBacks = [];
    public Color blueTeamBadge = Color.White;
    public Color redTeamBadge = Color.White;
    public List<Billboard> starImages = [];
    public HpBuffEffect? hpBuffEffect;

    /// <summary>The damage numbers, reused in turn.</summary>
    public List<BillboardText> damageTexts = [];

    private static readonly string[] Numbers = new string[1000];

    private float shownScale = FullScale;
    private float targetScale = FullScale;
    private float moveFrom;
    private double flashStart = double.NegativeInfinity;
    private double moveStart = double.NegativeInfinity;
    private bool flashing;
    private bool moving;
    private int nextDamage;
    private readonly double[] damageStarts = new double[4];

    /// <summary>The fill's x scale now: 2 × the shown fraction.</summary>
    public float FillScale => shownScale;

    /// <summary>The fraction the bar shows, never above full.</summary>
    public float ShownFraction => sliderFiller.Value;

    /// <summary>The flash over the bar is still coming up.</summary>
    public bool FlashActive => flashing;

    public void Set(float hpSliderAmount, int level, int team, bool king, ArcheType archeType, int starCount)
    {
        SetSlider(hpSliderAmount, true);
        sliderFiller.FlashColor = Color.TransparentWhite;
        var number = NumberText(level);
        foreach (var text in levelText)
        {
            text.Text = number;
        }

        for (var i = 0; i < starImages.Count; i++)
        {
            starImages[i].Node.SetActive(!king && i < starCount);
        }

        sliderFiller.FillColor = team == 1 ? redTeamBar : blueTeamBar;
        var backs = team == 1 ? redTeamBacks : blueTeamBacks;
        levelBackground.Sprite = backs[king ? 3 : (int)archeType];
        levelBackground.Color = team == 1 ? redTeamBadge : blueTeamBadge;
        for (var i = 0; i < damageTexts.Count; i++)
        {
            damageTexts[i].Node.SetActive(false);
        }
    }

    /// <summary>Moves the bar to <paramref name="value"/> (a fraction), at once or with the flash.</summary>
    public void SetSlider(float value, bool insta)
    {
        var target = FullScale * value;
        if (flashing)
        {
            // The previous change's flash is cut short, and its move starts now.
            flashing = false;
            StartMove(Loop.Time.Time);
        }

        targetScale = target;
        if (insta)
        {
            moving = false;
            Show(target);
            return;
        }

        flashing = true;
        flashStart = Loop.Time.Time;
    }

    /// <summary>Shows the heal text rising from the canvas.</summary>
    public void SpawnHpBuffEffect() => hpBuffEffect?.Animate();

    /// <summary>Floats the damage taken up from the bar.</summary>
    public void ShowDamage(int amount)
    {
        if (damageTexts.Count == 0)
        {
            return;
        }

        var text = damageTexts[nextDamage];
        damageStarts[nextDamage] = Loop.Time.Time;
        nextDamage = (nextDamage + 1) % damageTexts.Count;
        text.Text = NumberText(amount);
        text.Node.SetActive(true);
        PlaceDamage(text, 0);
    }

    protected override void Update()
    {
        var now = Loop.Time.Time;
        if (flashing)
        {
            var t = (float)((now - flashStart) / FlashSeconds);
            sliderFiller.FlashColor = Color.White.WithAlpha(0.85f * Easing.Evaluate(Ease.Linear, t));
            if (t >= 1)
            {
                flashing = false;
                StartMove(flashStart + FlashSeconds);
            }
        }

        if (moving)
        {
            var t = (float)((now - moveStart) / MoveSeconds);
            Show(moveFrom + ((targetScale - moveFrom) * Easing.Evaluate(Ease.Default, t)));
            var fade = (float)((now - moveStart) / FlashSeconds);
            sliderFiller.FlashColor = Color.White.WithAlpha(0.85f * (1 - Math.Clamp(fade, 0, 1)));
            if (t >= 1)
            {
                moving = false;
                sliderFiller.FlashColor = Color.TransparentWhite;
            }
        }

        for (var i = 0; i < damageTexts.Count; i++)
        {
            var text = damageTexts[i];
            if (text.Node.ActiveSelf)
            {
                PlaceDamage(text, (float)(now - damageStarts[i]));
            }
        }
    }

    private void StartMove(double at)
    {
        moveFrom = shownScale;
        moveStart = at;
        moving = true;
    }

    /// <summary>The fill never draws wider than full: a heal above the maximum shows a full bar.</summary>
    private void Show(float scale)
    {
        shownScale = scale;
        sliderFiller.Value = Math.Clamp(scale / FullScale, 0, 1);
    }

    /// <summary>A damage number rises 0.5 units over 0.7 s and fades in its second half.</summary>
    private static void PlaceDamage(BillboardText text, float age)
    {
        const float life = 0.7f;
        var t = Math.Clamp(age / life, 0, 1);
        text.Transform.LocalPosition = new Vector3(0.2f, 0.25f + (0.5f * Easing.Evaluate(Ease.OutCubic, t)), 0);
        text.Color = text.Color.WithAlpha(t < 0.5f ? 1 : 1 - ((t - 0.5f) * 2));
        if (t >= 1)
        {
            text.Node.SetActive(false);
        }
    }

    /// <summary>Numbers below 1000 are made once, so hits and levels cost no text each time.</summary>
    private static string NumberText(int value)
    {
        if (value is < 0 or >= 1000)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
