using System.Globalization;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>
/// The battle motor: tick n is due at the start time plus n tick lengths; late ticks run at once, one
/// after another, until the clock has caught up. Pause and fast-forward move the start time, so the due
/// times the views read stay true.
/// </summary>
public sealed partial class BattlefieldController
{
    private const int MobilizationCountdownSeconds = 240;

    // Each reset retires the motor that was running: only the motor of the current generation may tick.
    private int motorGeneration;

    /// <summary>Runs the battle motor; an exception that escapes it is logged.</summary>
    public async Task TickRunner()
    {
        try
        {
            await BattlefieldGameMotor();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The battle motor stopped");
        }
    }

    /// <summary>Pauses between two ticks until <see cref="ContinuePause"/>; completes at once when already paused.</summary>
    public async Task Pause()
    {
        try
        {
            if (paused)
            {
                return;
            }

            paused = true;
            pauseTime = _deviceClock.UtcNow;
            _signalBus.Fire(new PauseSignal(true));
            await _frameLoop.WaitUntil(() => !paused);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Pausing the battle failed");
        }
    }

    /// <summary>Resumes a pause; the start time moves by the pause's length, so no tick comes late on its account.</summary>
    public Task ContinuePause()
    {
        try
        {
            if (paused)
            {
                paused = false;
                _battlefieldModel.gameStartTime += _deviceClock.UtcNow - pauseTime;
                _signalBus.Fire(new PauseSignal(false));
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Resuming the battle failed");
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Applies the shared start of an online battle: the host's start stamp converted into this device's
    /// clock through one reading of (server stamp, local time), and the tick count already elapsed since.
    /// </summary>
    public void SyncSelfWithServerStartTime(DateTime utcNow)
    {
        var startStamp = _multiPlayerAggregate.GetServerStartTick;
        var referenceStamp = _multiPlayerAggregate.GetReferenceTick;

        // 32-bit difference: a wrap of the server clock between the two readings cancels out.
        var offset = unchecked(startStamp - referenceStamp);
        _battlefieldModel.gameStartTime = _multiPlayerAggregate.GetReferenceDateTime.AddMilliseconds(offset);
        var elapsed = (float)(utcNow - _battlefieldModel.gameStartTime).TotalMilliseconds;
        _battlefieldModel.tickCount = (int)MathF.Floor(elapsed / _battlefieldAggregate.TickLengthMilliseconds);

        Log.Message(string.Create(CultureInfo.InvariantCulture, $"{startStamp} host start tick"));
        Log.Message(string.Create(CultureInfo.InvariantCulture, $"{referenceStamp} reference tick"));
        Log.Message(string.Create(CultureInfo.InvariantCulture, $"{_battlefieldModel.tickCount} start ticks from"));
        _signalBus.Fire(new TimeDebugSignal(_battlefieldModel.tickCount, referenceStamp, startStamp));
        synced = true;
    }

    /// <summary>
    /// Clears the battle for the next one and retires its motor, also one still waiting to start or paused.
    /// The id counter, fast-forward and the air-drop switch keep their values.
    /// </summary>
    public void ResetBattlefield()
    {
        motorGeneration++;
        _battlefieldModel.tickCount = 0;
        _battlefieldModel.airDropCount = 0;
        gameOver = false;
        RunningBattleground = false;
        synced = false;
        paused = false;
        ClearProjectiles();
        _battlefieldModel.gameStartTime = DateTime.MinValue;
        _battlefieldModel.ticksBetweenAirdrops = 0;
        _battlefieldModel.playerMobilizeTick = 0;
        _battlefieldModel.enemyMobilizeTick = 0;
        _battlefieldModel.tutorial = false;
        _battlefieldModel.localMatchTeam = 0;
        _battlefieldModel.online = false;
        _unitModels.Clear();
        _characterSpawnQueueInstances.Clear();
        _specialMoveQueueInstances.Clear();
        RebuildOccupancy();
    }

    private async Task BattlefieldGameMotor()
    {
        if (RunningBattleground)
        {
            return;
        }

        RunningBattleground = true;
        var generation = motorGeneration;
        bool Retired() => generation != motorGeneration;

        await _frameLoop.WaitUntil(() => _matchAggregate.MatchStarted || Retired());
        if (Retired())
        {
            return;
        }

        SetUpBattle();
        if (!_battlefieldModel.online)
        {
            _battlefieldModel.gameStartTime = _deviceClock.UtcNow;
        }
        else
        {
            await _frameLoop.WaitUntil(() => synced || Retired());
            await _frameLoop.WaitUntil(() => _multiPlayerAggregate.HasIntroducted || Retired());
            if (Retired())
            {
                return;
            }
        }

        StartBattle();
        while (!gameOver && !Retired())
        {
            RunTick();
            var wait = (_battlefieldAggregate.GetTickTimeFromFuture(0) - _deviceClock.UtcNow).Ticks;
            if (fastForward)
            {
                wait /= 2;
                _battlefieldModel.gameStartTime = _battlefieldModel.gameStartTime.AddTicks(-wait);
            }

            if (paused)
            {
                await _frameLoop.WaitUntil(() => !paused || Retired());
            }

            if (wait > 0)
            {
                var resumeAt = _deviceClock.UtcNow.AddTicks(wait);
                await _frameLoop.WaitUntil(() => _deviceClock.UtcNow >= resumeAt || Retired());
            }
        }
    }
}
