/*
 * Runs one animator's state machine, frame by frame. Step moves the clocks on, which fires clip
 * events, then ends a finished fade, tries for one transition and writes the pose if anything
 * changed. Current is the state playing or being left, and Next counts only while InTransition is
 * true. Event handlers run in the middle of Step and may call back into the animator, so the code
 * stores its progress before firing and uses the version counter to notice a jump.
 */
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>One state in play: which state, seconds into it, and whether events at its start time are still due.</summary>
    private struct Playback
    {
        public int State;
        public double Time;
        /// <summary>
        /// Time at the start of the frame, which PastExitTime compares with Time to see whether an
        /// exit point was crossed.
        /// </summary>
        public double PreviousTime;
        /// <summary>
        /// Stays true until the state first advances at a positive rate, so an event placed exactly
        /// at the start time is not lost.
        /// </summary>
        public bool Fresh;

        public Playback(int state, double time)
        {
            State = state;
            Time = time;
            PreviousTime = time;
            Fresh = true;
        }
    }

    /// <summary>The per-animator state machine: parameter values, the playing state and the cross-fade.</summary>
    private sealed partial class Runtime
    {
        private readonly AnimatorController.Compiled compiled;
        /// <summary>
        /// Goes up with each jump or transition; FireEvents compares it with the value it began
        /// with to learn that a handler changed the state.
        /// </summary>
        private int version;

        public Runtime(Animator owner, AnimatorController controller)
        {
            Owner = owner;
            Controller = controller;
            compiled = controller.Freeze();
            // Cloned because SetFloat and its like write into this array, while Restart needs the
            // defaults unchanged.
            Values = (float[])compiled.Defaults.Clone();
            Current = new Playback(compiled.Entry, 0);
            Parts = new Transform?[compiled.Parts.Length];
            Rest = new PartPose[compiled.Parts.Length];
            PoseA = new PartPose[compiled.Parts.Length];
            PoseB = new PartPose[compiled.Parts.Length];
            Snapshot = new PartPose[compiled.Parts.Length];
            PoseDirty = true;
        }

        public Animator Owner { get; }

        public AnimatorController Controller { get; }

        public float[] Values { get; }

        public Dictionary<string, Action> Handlers { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// A field, not a property, so that Advance can take it by ref and change it in place.
        /// </summary>
        public Playback Current;

        public Playback Next;

        public bool InTransition { get; private set; }

        public float FadeDuration { get; private set; }

        public float FadeElapsed { get; private set; }

        /// <summary>
        /// A zero duration counts as a finished fade, which also avoids dividing by zero; 0.1 s
        /// into a 0.4 s fade gives 0.25.
        /// </summary>
        public float FadeWeight => FadeDuration > 0 ? Math.Clamp(FadeElapsed / FadeDuration, 0, 1) : 1;

        public AnimatorController.CompiledState CurrentState => compiled.States[Current.State];

        public AnimatorController.CompiledState NextState => compiled.States[Next.State];

        /// <summary>
        /// Parameters and set triggers are kept. A normalised time of 0.5 in a state 2 s long
        /// starts at 1 s, and events before that point in the pass are not fired.
        /// </summary>
        public void Jump(int state, float normalisedTime)
        {
            Current = new Playback(state, normalisedTime * compiled.States[state].Length);
            InTransition = false;
            FromSnapshot = false;
            version++;
            PoseDirty = true;
        }

        public void Restart()
        {
            Array.Copy(compiled.Defaults, Values, Values.Length);
            Jump(compiled.Entry, 0);
        }

        /// <summary>One frame: advance by <paramref name="delta"/> seconds of animator time, take at most one transition, pose.</summary>
        public void Step(float delta, Node node)
        {
            // Done even when delta is 0; otherwise a frozen loop would seem to cross its exit
            // point again in each frame.
            Current.PreviousTime = Current.Time;
            Next.PreviousTime = Next.Time;
            if (delta > 0)
            {
                Advance(ref Current, delta);
                // Read only after Current has advanced, since a handler fired there may have
                // jumped and ended the fade.
                if (InTransition)
                {
                    Advance(ref Next, delta);
                    FadeElapsed += delta;
                }

                PoseDirty = true;
            }

            if (InTransition && FadeElapsed >= FadeDuration)
            {
                // Next keeps the time it gathered during the fade, so its clip plays on without a
                // restart. This comes before TryTransition so that a finished fade is not treated
                // as an interrupted one.
                Current = Next;
                InTransition = false;
                FromSnapshot = false;
                PoseDirty = true;
            }

            if (TryTransition())
            {
                PoseDirty = true;
            }

            if (PoseDirty)
            {
                WritePose(node);
                // Cleared after the write, because a first WritePose binds the parts and that sets
                // the flag again.
                PoseDirty = false;
            }
        }

        private void Advance(ref Playback playback, float delta)
        {
            var state = compiled.States[playback.State];
            var rate = state.Speed;
            if (state.SpeedParameter >= 0)
            {
                // A negative parameter counts as 0, so clips never play backwards.
                rate *= Math.Max(0, Values[state.SpeedParameter]);
            }

            // Written this way round to stop on NaN too. Fresh is left set, so events at the start
            // time stay due until the state moves.
            if (!(rate > 0))
            {
                return;
            }

            var from = playback.Time;
            var to = from + ((double)delta * rate);
            var inclusive = playback.Fresh;
            // Stored before events fire: a handler may jump and replace the Playback behind this
            // ref, and a later write would spoil the new state.
            playback.Time = to;
            playback.Fresh = false;
            if (state.Clip.Events.Count > 0)
            {
                FireEvents(state.Clip, from, to, inclusive);
            }
        }

        /// <summary>Calls each event whose time (in every pass of a loop) lies in (from, to], or [from, to] for a fresh state.</summary>
        private void FireEvents(AnimationClip clip, double from, double to, bool inclusive)
        {
            var events = clip.Events;
            var length = (double)clip.Length;
            var startVersion = version;
            // With a 1 s loop, going from 0.9 to 1.3 covers passes 0 and 1, so an event at 0.25 is
            // tested at 0.25 and 1.25 and fires once. A clip that does not loop has only pass 0,
            // however far its time runs on.
            var firstPass = clip.Loop ? (long)Math.Floor(from / length) : 0;
            var lastPass = clip.Loop ? (long)Math.Floor(to / length) : 0;
            for (var pass = firstPass; pass <= lastPass; pass++)
            {
                for (var i = 0; i < events.Count; i++)
                {
                    var at = events[i].Time + (pass * length);
                    // The start is left out because the previous frame's range already included it
                    // as its end.
                    if ((at > from || (inclusive && at == from)) && at <= to)
                    {
                        Fire(events[i].Function);

                        // A handler that jumped to another state ends this state's pass.
                        if (version != startVersion || !Owner.Exists)
                        {
                            return;
                        }
                    }
                }
            }
        }

        private void Fire(string function)
        {
            if (!Handlers.TryGetValue(function, out var handler))
            {
                Controller.ReportOnce("event:" + function, $"Animator of '{Controller.Name}': no handler for the event '{function}'.");
                return;
            }

            try
            {
                handler();
            }
            catch (Exception e)
            {
                // Logged and swallowed, so a failing handler stops neither the later events nor
                // the rest of the frame.
                Log.Exception(e, $"Animation event '{function}' of '{Controller.Name}'");
            }
        }

        /// <summary>
        /// Tries the transitions from any state, then those of the state playing; during a cross-fade,
        /// of the state being faded to, so a new trigger interrupts the fade instead of waiting for its end.
        /// </summary>
        private bool TryTransition()
        {
            var playing = InTransition ? Next : Current;
            foreach (var transition in compiled.AnyState)
            {
                // Without the self check, a condition that stays true would restart the playing
                // state each frame.
                if ((transition.CanTransitionToSelf || transition.Destination != playing.State) && Passes(transition, playing))
                {
                    Begin(transition);
                    return true;
                }
            }

            foreach (var transition in compiled.States[playing.State].Transitions)
            {
                if (Passes(transition, playing))
                {
                    Begin(transition);
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// All conditions must hold, and a transition with neither conditions nor an exit time
        /// passes at once. Parameters[i] is the index in Values that Conditions[i] tests.
        /// </summary>
        private bool Passes(AnimatorController.CompiledTransition transition, in Playback playing)
        {
            if (transition.HasExitTime && !PastExitTime(transition.ExitTime, playing))
            {
                return false;
            }

            var conditions = transition.Conditions;
            for (var i = 0; i < conditions.Length; i++)
            {
                if (!conditions[i].Holds(Values[transition.Parameters[i]]))
                {
                    return false;
                }
            }

            return true;
        }

        private bool PastExitTime(float exitTime, in Playback playing)
        {
            var state = compiled.States[playing.State];
            var now = playing.Time / state.Length;
            if (!state.Clip.Loop || exitTime >= 1)
            {
                return now >= exitTime;
            }

            // A loop leaves at that point of a pass, so only in the frame that crossed it.
            var before = playing.PreviousTime / state.Length;
            // For exit time 0.75, moving from 1.7 to 1.8 passes, as the floor of the difference
            // rises from 0 to 1; the next frame, from 1.8 to 1.9, does not. The Fresh case covers
            // a state started exactly at its exit point, which has crossed nothing yet.
            return now >= exitTime && (Math.Floor(now - exitTime) > Math.Floor(before - exitTime) || (playing.Fresh && now == exitTime));
        }

        private void Begin(AnimatorController.CompiledTransition transition)
        {
            // Only triggers this transition tested are used up; other triggers, floats and bools
            // keep their values.
            for (var i = 0; i < transition.Conditions.Length; i++)
            {
                var parameter = transition.Parameters[i];
                if (compiled.Types[parameter] == AnimatorParameterType.Trigger)
                {
                    Values[parameter] = 0;
                }
            }

            version++;
            if (InTransition)
            {
                // Interrupted: the new fade starts from the pose as it stands now.
                Blend(Snapshot);
                // Set after Blend, which reads the old flag to tell whether the interrupted fade
                // itself began from a snapshot.
                FromSnapshot = true;
                Current = Next;
            }

            if (transition.Duration <= 0)
            {
                // Overwrites whatever was playing; Step then poses the new state at time 0 in the
                // same frame.
                Current = new Playback(transition.Destination, 0);
                InTransition = false;
                FromSnapshot = false;
                return;
            }

            Next = new Playback(transition.Destination, 0);
            InTransition = true;
            FadeDuration = transition.Duration;
            FadeElapsed = 0;
        }
    }
}
