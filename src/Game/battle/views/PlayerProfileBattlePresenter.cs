/*
 * Fills one side's plate at game start and keeps the enemy king's hit points current as damage
 * signals arrive. Both kinds of plate go through Set, which holds back its text until the enemy
 * king has hit points; the opponent's plate first asks for the placeholder and then waits for the
 * match to start before it reads the real model. Damage bypasses Set and goes straight to ShowHp.
 */
using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// A profile plate of the battle screen: one side's name and level; the opponent's plate also shows the
/// opponent king's hit points as a bar and a number.
/// </summary>
public sealed class PlayerProfileBattlePresenter : Component, IInitter
{
    public const string LevelText = "Level {0}";
    public const string Placeholder = "...";

    public Text playerNameText = null!;
    public Text playerLevelText = null!;
    public Slider? hpSlider;
    public Text? hpText;

    /// <summary>This plate shows the opponent; otherwise the player.</summary>
    public bool opponent;

    private SignalBus? _signalBus;

    /// <summary>
    /// Looked up on each read rather than kept from Init, so the wait conditions ask the context
    /// again every time they are evaluated.
    /// </summary>
    private static MatchAggregate MatchAggregate => ApplicationContext.Instance.Resolve<MatchAggregate>();

    public void Init()
    {
        _signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        _signalBus.Subscribe<GameStartSignal>(OnGameStart);
        _signalBus.Subscribe<KingTakesDmgSignal>(OnKingTakesDamage);
    }

    /// <summary>Waits until the battle has its kings, then shows <paramref name="model"/>, or the placeholder without one.</summary>
    public async Task Set(PlayerProfileModel? model)
    {
        try
        {
            // Zero hit points count as "no king yet". The wait comes before the null check, so
            // even the placeholder appears only after it.
            await WaitUntil(() => MatchAggregate.GetEnemyKingHp() != 0);
            if (model is null)
            {
                playerNameText.Value = Placeholder;
                playerLevelText.Value = Placeholder;
                return;
            }

            playerNameText.Value = model.playerName ?? string.Empty;
            playerLevelText.Value = string.Format(CultureInfo.InvariantCulture, LevelText, model.level);
            if (opponent)
            {
                // The number is the king's current value, while the bar simply starts full.
                ShowHp(MatchAggregate.GetEnemyKingHp(), 1);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "A profile plate could not be set");
        }
    }

    /// <summary>Shows the opponent once the match has started.</summary>
    public async Task SetOpponentWhenAvailable()
    {
        try
        {
            await WaitUntil(() => MatchAggregate.MatchStarted);
            await Set(MatchAggregate.GetOpponentModel());
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The opponent's plate could not be set");
        }
    }

    protected override void OnDestroy()
    {
        _signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);
        _signalBus?.TryUnsubscribe<KingTakesDmgSignal>(OnKingTakesDamage);
    }

    private void OnGameStart()
    {
        if (opponent)
        {
            Set(null).Forget();
            SetOpponentWhenAvailable().Forget();
        }
        else
        {
            Set(ApplicationContext.Instance.Resolve<PlayerProfileAggregate>().GetPlayerProfileModel).Forget();
        }
    }

    private void OnKingTakesDamage(KingTakesDmgSignal signal)
    {
        // Damage to the player's own king is dropped here, as the bar and number belong to the
        // enemy king.
        if (signal.team == MatchAggregate.GetPlayerType)
        {
            return;
        }

        var hp = Math.Max(signal.currentHp, 0);
        // The cast avoids integer division: 150 of 400 gives 0.375, not 0. A blow that leaves -20
        // shows 0, and a maxHp of 0 gives an empty bar instead of a division by zero.
        ShowHp(hp, signal.maxHp > 0 ? (float)hp / signal.maxHp : 0);
    }

    /// <summary>
    /// Bar and number are each optional, so a plate without them can take the same calls.
    /// </summary>
    private void ShowHp(int hp, float fraction)
    {
        if (hpSlider is not null)
        {
            hpSlider.Value = fraction;
        }

        if (hpText is not null)
        {
            hpText.Value = hp.ToString(CultureInfo.InvariantCulture);
        }
    }
}
