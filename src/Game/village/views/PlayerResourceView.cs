using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Views;

/// <summary>
/// The top bar's counters: level with its experience bar, coins, gems and wood (slots 0 to 3). Amounts
/// still flying towards a counter are held back until they land.
/// </summary>
public sealed class PlayerResourceView : Component, IInitter
{
    public static PlayerResourceView? instance;

    /// <summary>Level, coins, gems, wood.</summary>
    public List<Text> resourceTexts = [];

    /// <summary>The counters' icons, same order; the flights land on them.</summary>
    public List<Image> resourceImages = [];

    /// <summary>Per slot, the amount still in flight.</summary>
    public List<int> flyerAmounts = [];

    public Slider expSlider = null!;
    public Text expAmounText = null!;

    private SignalBus? signalBus;

    private PlayerResourceAggregate _playerResourceAggregate => ApplicationContext.Instance.Resolve<PlayerResourceAggregate>();

    public void Init()
    {
        InstanceSlot.Publish(ref instance, this);
        flyerAmounts = [0, 0, 0, 0];
        var sprites = ApplicationContext.Instance.Resolve<SpriteAggregate>();
        resourceImages[0].Sprite = sprites.GetResourceSprite(ResourceType.Level);
        resourceImages[1].Sprite = sprites.GetResourceSprite(ResourceType.Coins);
        resourceImages[2].Sprite = sprites.GetResourceSprite(ResourceType.Gems);
        signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        signalBus.Subscribe<MetaActivatedSignal>(OnMetaActivated);
        signalBus.Subscribe<ResourceBalanceChangeSignal>(UpdateAllResourceTexts);
    }

    /// <summary>Shows the wallet less what is in flight; experience in flight across a level-up shows the level before.</summary>
    public void UpdateAllResourceTexts()
    {
        var wallet = _playerResourceAggregate;
        var need = wallet.GetExperienceNeededForNextLevel();
        var level = wallet.GetPlayerLevel;
        var experience = wallet.GetExperience - flyerAmounts[0];
        if (experience < 0)
        {
            need = wallet.GetExperienceNeededForPreviousLevel();
            level--;
            experience = (int)Math.Round(need) + wallet.GetExperience - flyerAmounts[0];
        }

        resourceTexts[0].Value = Number(level);
        resourceTexts[1].Value = Number(wallet.GetCoins - flyerAmounts[1]);
        resourceTexts[2].Value = Number(wallet.GetGems - flyerAmounts[2]);
        resourceTexts[3].Value = Number(wallet.GetWood - flyerAmounts[3]);
        expAmounText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", experience, need);
        expSlider.Value = need > 0 ? experience / need : 0;
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        signalBus?.TryUnsubscribe<MetaActivatedSignal>(OnMetaActivated);
        signalBus?.TryUnsubscribe<ResourceBalanceChangeSignal>(UpdateAllResourceTexts);
    }

    private void OnMetaActivated(MetaActivatedSignal signal) => UpdateAllResourceTexts();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
