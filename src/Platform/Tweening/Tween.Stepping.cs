using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Tweening;

/// <summary>The one step function every tween goes through, and how it ends.</summary>
public abstract partial class Tween
{
    // Frame times are sums of float steps; this keeps a 0.5 s tween from needing a 31st frame.
    private protected const double Tolerance = 1e-9;

    /// <summary>
    /// Moves the tween to <paramref name="localTime"/> seconds after it was made (or reached by its
    /// sequence): starts it once the delay has passed, sets its values, completes it at the end.
    /// A dead target ends it quietly; a throwing setter or callback is logged and ends it.
    /// </summary>
    internal void Advance(double localTime)
    {
        if (!IsActive)
        {
            return;
        }

        try
        {
            if (!IsTargetAlive())
            {
                End(TweenState.Killed);
                return;
            }

            if (state == TweenState.Waiting)
            {
                if (localTime < Delay - Tolerance)
                {
                    return;
                }

                state = TweenState.Playing;
                IsStarted = true;

                // Start callbacks run before the start values are read, so they can set the scene up.
                if (!Invoke(startCallbacks, "start"))
                {
                    End(TweenState.Killed);
                    return;
                }

                if (!IsActive)
                {
                    return;
                }

                Begin();
            }

            var seconds = Math.Max(0, localTime - Delay);
            var span = PlaySpan;
            if (seconds >= span - Tolerance)
            {
                Finish(span);
            }
            else
            {
                played = seconds;
                Apply(seconds);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{this} failed and was stopped");
            if (IsActive)
            {
                End(TweenState.Killed);
            }
        }
    }

    private void Finish(double span)
    {
        ApplyEnd();
        played = double.IsPositiveInfinity(span) ? Duration : span;
        End(TweenState.Completed);
    }

    private void End(TweenState final)
    {
        state = final;
        var completed = final == TweenState.Completed;
        OnEnded(completed);
        var callbacks = completed ? completeCallbacks : killCallbacks;

        // Let go of what the callbacks hold; a finished tween keeps nothing alive.
        startCallbacks = completeCallbacks = killCallbacks = null;
        aliveCheck = null;
        Invoke(callbacks, completed ? "completion" : "kill");
        completion?.TrySetResult();
    }

    private bool IsTargetAlive() => TweenTargets.IsAlive(Target) && (aliveCheck is null || aliveCheck());

    /// <summary>Runs each callback on its own, so one that throws is logged and the others still run.</summary>
    private bool Invoke(Action? callbacks, string kind)
    {
        if (callbacks is null)
        {
            return true;
        }

        var allRan = true;
        foreach (var callback in Delegate.EnumerateInvocationList(callbacks))
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A {kind} callback of {this} failed");
                allRan = false;
            }
        }

        return allRan;
    }
}
