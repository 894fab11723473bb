namespace Cellkeep.Platform.Scene;

/// <summary>Timed calls and waits owned by the component, cancelled with it.</summary>
public abstract partial class Component
{
    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, double delay, bool unscaled = false) =>
        Loop.Scheduler.Invoke(this, action, delay, unscaled);

    public void InvokeRepeating(Action action, double delay, double rate, bool unscaled = false) =>
        Loop.Scheduler.InvokeRepeating(this, action, delay, rate, unscaled);

    public void CancelInvoke() => Loop.Scheduler.CancelInvoke(this);

    public void CancelInvoke(Action action) => Loop.Scheduler.CancelInvoke(this, action);

    public bool IsInvoking(Action action) => Loop.Scheduler.IsInvoking(this, action);

    public Task NextFrame() => Loop.NextFrame(DestroyCancellation);

    public Task WaitUntil(Func<bool> condition) => Loop.WaitUntil(condition, DestroyCancellation);

    public Task Delay(double seconds) => Loop.Delay(seconds, DestroyCancellation);

    public Task DelayUnscaled(double seconds) => Loop.DelayUnscaled(seconds, DestroyCancellation);
}
