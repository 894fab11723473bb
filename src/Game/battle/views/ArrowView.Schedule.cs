/*
 * Plays one attack effect from frame updates: Update hands the game clock to Step, which advances
 * the fades and then moves the phases from the spawn's wait through release, flight and impact to
 * the fade-out. Set must have filled in the waits, the target and the first phase. A wait that
 * ends calls Step again with the same time, so one long frame can pass through several phases.
 * Entries 0, 1 and 2 of fades stand for spawn, traveller and poof, and ResetToParent ends a
 * completed run.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;

namespace Cellkeep.Game.Battle.Views;

/// <summary>The schedule of one attack, frame by frame: spawn, traveller, release and flight, impact, and the parts fading out.</summary>
public sealed partial class ArrowView
{
    private readonly PartFade[] fades = new PartFade[3];
    /// <summary>
    /// Starts the capped wait for the poof's particles; phaseStart keeps the release time.
    /// </summary>
    private double impactTime;
    /// <summary>
    /// Index into fades of the part FadeInTurn is on. fadeStepBegun limits StartFade to one request
    /// per step, and fadeWaited tells whether that step holds up the next.
    /// </summary>
    private int fadeStep;
    private bool fadeStepBegun;
    private bool fadeWaited;

    protected override void Update()
    {
        try
        {
            Step(Loop.Time.Time);
        }
        catch (Exception e)
        {
            // Step has no case for Idle, so the phase that threw is not retried on the next frame.
            phase = Phase.Idle;
            Log.Exception(e, $"The attack effect {Node.Name} stopped");
        }
    }

    private void Step(double now)
    {
        for (var i = 0; i < fades.Length; i++)
        {
            StepFade(ref fades[i], now);
        }

        switch (phase)
        {
            case Phase.BeforeSpawn when now - phaseStart >= startWait:
                spawn?.SetActive(true);
                Replay(0);
                // The next phase starts when this one was due, not at now, so late frames add no
                // drift. With phaseStart 10, waits of 0.4 and 0.25 and a pre-start of 0.05,
                // release is due at 10.7; a frame at 10.72 then flies with 0.02 s elapsed.
                Next(Phase.BeforeTraveller, phaseStart + startWait);
                Step(now);
                break;
            case Phase.BeforeTraveller when now - phaseStart >= waitForTraveller:
                ShowTraveller();
                Next(Phase.BeforeRelease, phaseStart + waitForTraveller);
                Step(now);
                break;
            case Phase.BeforeRelease when now - phaseStart >= travellerEffectPreStart:
                Release();
                Next(Phase.Flying, phaseStart + travellerEffectPreStart);
                Step(now);
                break;
            case Phase.Flying:
                Fly(now);
                break;
            case Phase.WaitingForPoof when now - impactTime >= PoofWaitSeconds || !PoofWaiting():
                PlacePoof();
                phase = Phase.FadingOut;
                fadeStep = 0;
                fadeStepBegun = false;
                Step(now);
                break;
            case Phase.FadingOut:
                FadeInTurn(now);
                break;
        }
    }

    private void Next(Phase next, double start)
    {
        phase = next;
        phaseStart = start;
    }

    private void ShowTraveller()
    {
        if (traveller is { ActiveSelf: false })
        {
            traveller.SetActive(true);
            Replay(1);
        }
    }

    /// <summary>The effect leaves its holder for the world at the spawn's place, and the spawn starts to go.</summary>
    private void Release()
    {
        ShowTraveller();
        var at = spawn?.Transform.Position ?? Transform.Position;
        // Detached so the holder's later movement does not carry the effect along; the spawn stays
        // under the attack source, where Set put it.
        Node.SetParent(Node.Scene?.Root, worldPositionStays: true);
        Transform.Position = at;
        Transform.Rotation = Quaternion.Identity;
        _startPosition = at;
        StartFade(0, Loop.Time.Time);
    }

    private void Fly(double now)
    {
        if (_target is null || _target.IsDestroyed)
        {
            phase = Phase.Idle;
            Node.Destroy();
            return;
        }

        var elapsed = (float)(now - phaseStart);
        // Read afresh so the flight follows a moving target, although flyDuration stays as Set
        // measured it.
        var end = _target.Transform.Position;
        // Strictly less, so a flyDuration of zero goes directly to the impact and is never a
        // divisor.
        if (elapsed < flyDuration)
        {
            var t = Math.Min(elapsed / flyDuration, 1);
            Transform.Position = _startPosition + ((end - _startPosition) * t) + new Vector3(0, Arc(t), 0);
            AimTraveller(end, t);
            return;
        }

        // The impact.
        Transform.Position = end;
        StartFade(1, now);
        poof?.SetActive(true);
        Replay(2);
        BattleSounds.Play(_hitSound, Loop);
        impactTime = now;
        phase = Phase.WaitingForPoof;
    }

    /// <summary>The flight's height over the straight line at normalised time t: a hump of <see cref="arcHeight"/>.</summary>
    public float Arc(float t) => arcHeight * MathF.Sin(Math.Clamp(t, 0, 1) * MathF.PI);

    /// <summary>Arrows and bolts point along their arc.</summary>
    private void AimTraveller(Vector3 end, float t)
    {
        if (traveller is null)
        {
            return;
        }

        // The derivative of the flight path by t. With arcHeight 2 and a level distance of 10, the
        // vertical part is 6.28 at the start (about 32 degrees up), 0 halfway and close to -6.28
        // at the end.
        var heading = (end - _startPosition) + new Vector3(0, arcHeight * MathF.PI * MathF.Cos(t * MathF.PI), 0);
        if (heading.LengthSquared() > 1e-6f)
        {
            traveller.Transform.Rotation = RotationMath.LookRotation(heading, RotationMath.Up);
        }
    }

    private bool PoofWaiting() => fades[2].Emitters.Count > 0 && !AnyParticle(fades[2].Emitters);

    private void PlacePoof()
    {
        if (poof is null)
        {
            return;
        }

        if (spawnFromGround)
        {
            poof.Transform.Position = poof.Transform.Position with { Y = 0.1f };
        }

        if (!dontBringCloserToCam && (CameraMain.instance?.cam ?? Camera.Main) is { } camera)
        {
            // A camera at offset (0, 30, -40) is 50 away, so the poof moves by (0, 1.5, -2). This
            // comes after the ground height is set and can lift the poof off it again.
            var towards = camera.Transform.Position - Transform.Position;
            if (towards.LengthSquared() > 1e-6f)
            {
                poof.Transform.Position += Vector3.Normalize(towards) * TowardsCamera;
            }
        }
    }

    /// <summary>Spawn, traveller and poof fade one after another, each waited for; then the copy goes home.</summary>
    private void FadeInTurn(double now)
    {
        while (fadeStep < fades.Length)
        {
            if (!fadeStepBegun)
            {
                fadeStepBegun = true;
                if (!fades[fadeStep].Listed)
                {
                    // A part already fading was listed by an earlier step: asking again ends at once.
                    StartFade(fadeStep, now);
                    fadeWaited = fades[fadeStep].Running;
                }
                else
                {
                    fadeWaited = false;
                }
            }

            // Parts listed earlier pass straight through; a part whose fade began here holds the
            // loop until it stops running.
            if (fadeWaited && fades[fadeStep].Running)
            {
                return;
            }

            fadeStep++;
            fadeStepBegun = false;
        }

        ResetToParent();
    }

    /// <summary>A part comes on with its bodies shown and its particles started from the beginning.</summary>
    private void Replay(int index)
    {
        if (fades[index].Part is { } part)
        {
            for (var i = 0; i < part.ChildCount; i++)
            {
                part.GetChild(i).SetActive(true);
            }
        }

        var players = fades[index].Players;
        for (var i = 0; i < players.Count; i++)
        {
            players[i].Play();
        }
    }
}
