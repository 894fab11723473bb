using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The view's moves as functions of the game clock: the current step (a walk step, a push-back or an
/// attack with its swing still to come), the turn, and the sinking of the dead. Each frame places the
/// model from them; nothing is allocated. A new step first completes the one before: its move jumps to
/// its end and a swing that had not come yet is skipped.
/// </summary>
public sealed partial class UnitView
{
    // A canvas this close to where it should stand is where it should stand: reading a placement back
    // through the parent's matrix may differ from the one written in the last bits.
    private const float CanvasSlack = 1e-4f;

    private StepKind stepKind;
    private double stepStart;
    private float stepDuration;
    private Vector3 stepFrom;
    private Ease stepEase;
    private bool swingPending;
    private double swingAt;
    private bool swingSpecial;
    private bool turning;
    private bool turnInSequence;
    private Quaternion turnFrom;
    private Quaternion turnTo;
    private double turnStart;
    private float turnDuration;
    private bool sinking;
    private double sinkStart;
    private float sinkTo;

    private enum StepKind
    {
        None,
        Move,
        Attack,
    }

    /// <summary>A walk step, push-back or attack is under way (what a tween sequence would be).</summary>
    public bool HasSequence => stepKind != StepKind.None;

    /// <summary>The swing of the current attack is still to come.</summary>
    public bool SwingPending => swingPending;

    /// <summary>The model is turning.</summary>
    public bool Turning => turning;

    protected override void Update()
    {
        var now = Loop.Time.Time;
        if (turning)
        {
            var t = (float)((now - turnStart) / turnDuration);
            model.Transform.LocalRotation = Quaternion.Slerp(turnFrom, turnTo, Easing.Evaluate(Ease.Default, t));
            if (t >= 1)
            {
                turning = false;
                turnInSequence = false;
            }
        }

        switch (stepKind)
        {
            case StepKind.Move:
                var progress = stepDuration > 0 ? (float)((now - stepStart) / stepDuration) : 1;
                model.Transform.LocalPosition = stepFrom * (1 - Easing.Evaluate(stepEase, progress));
                if (progress >= 1)
                {
                    stepKind = StepKind.None;
                }

                break;
            case StepKind.Attack when swingPending && now >= swingAt:
                swingPending = false;
                stepKind = StepKind.None;
                Swing(swingSpecial);
                break;
        }

        if (sinking)
        {
            var t = (float)((Loop.Time.UnscaledTime - sinkStart) / SinkSeconds);
            model.Transform.LocalPosition = new Vector3(0, sinkTo * Easing.Evaluate(Ease.Default, t), 0);
            sinking = t < 1;
        }

        FollowCanvas();
    }

    /// <summary>
    /// The bar follows the model without turning with it. A unit standing still leaves its canvas where
    /// it is: moving it, even onto the same spot, would make every bar, badge and number on it work
    /// out its placement again.
    /// </summary>
    private void FollowCanvas()
    {
        if (!dying && HasBattleUi && unitBattleCanvasPresenter is { } canvas)
        {
            var target = model.Transform.Position + unitBattleCanvasDeltaToModel;
            if (Vector3.DistanceSquared(canvas.Transform.Position, target) > CanvasSlack * CanvasSlack)
            {
                canvas.Transform.Position = target;
            }
        }
    }

    /// <summary>Completes the running step: its move jumps to its end, its pending swing is skipped, a turn in it ends turned.</summary>
    private void ResetTweenSequence()
    {
        if (stepKind == StepKind.Move)
        {
            model.Transform.LocalPosition = Vector3.Zero;
        }

        if (turnInSequence && turning)
        {
            model.Transform.LocalRotation = turnTo;
            turning = false;
        }

        turnInSequence = false;
        swingPending = false;
        stepKind = StepKind.None;
    }

    /// <summary>Stops the model's moves and turns where they stand.</summary>
    private void KillModelTweens()
    {
        turning = false;
        turnInSequence = false;
        swingPending = false;
        stepKind = StepKind.None;
    }

    /// <summary>Jumps the model's moves and turns to their ends.</summary>
    private void CompleteModelTweens()
    {
        if (turning)
        {
            model.Transform.LocalRotation = turnTo;
            turning = false;
        }

        turnInSequence = false;
        ResetTweenSequence();
    }

    private void ResetMotion()
    {
        KillModelTweens();
        sinking = false;
    }

    /// <summary>The root jumps to <paramref name="world"/> and the model slides there from where it stood on screen.</summary>
    private void StartMove(Vector3 world, float duration, Ease ease)
    {
        var modelAt = model.Transform.Position;
        Transform.Position = world;
        var offset = modelAt - world;
        model.Transform.LocalPosition = offset;
        FollowCanvas();
        stepKind = StepKind.Move;
        stepStart = Loop.Time.Time;
        stepDuration = Math.Max(0, duration);
        stepFrom = offset;
        stepEase = ease;
    }

    private void StartTurn(Quaternion to, float duration, bool inSequence)
    {
        turnFrom = model.Transform.LocalRotation;
        turnTo = to;
        turnStart = Loop.Time.Time;
        turnDuration = Math.Max(duration, 1e-4f);
        turning = true;
        turnInSequence = inSequence;
    }

    /// <summary>The local turn that makes the model face the world point, level.</summary>
    private Quaternion LookRotationTowards(Vector3 world)
    {
        var from = model.Transform.Position;
        var flat = new Vector3(world.X - from.X, 0, world.Z - from.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return model.Transform.LocalRotation;
        }

        var yaw = MathF.Atan2(flat.X, flat.Z);
        return Quaternion.CreateFromAxisAngle(RotationMath.Up, yaw);
    }
}
