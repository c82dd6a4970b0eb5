/*
 * Runs enumerators as routines that pause at each yield and go on in a later frame. Start takes a
 * Routine from the pool and steps it at once; after that, Run steps each one whose wait is over,
 * at most once per frame. Step advances the innermost enumerator and records what to wait for, and
 * Ready tests that record. Stopping only sets Finished, and the sweep at the end of Run is the one
 * place where routines leave the list and return to the pool. As pooled objects are used again, a
 * handle also holds the generation it was made for.
 */
using System.Collections;
using Splashton.Engine.Platform;

namespace Splashton.Engine;

/// <summary>Names one start of a routine; stopping through a handle of a finished routine does nothing.</summary>
public readonly struct RoutineHandle
{
    private readonly Routine? routine;
    /// <summary>
    /// The routine's count of starts when this handle was made. Once the object is reused its count
    /// differs, so an old handle can't stop the newer routine.
    /// </summary>
    private readonly int generation;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        generation = routine.Generation;
    }

    public bool IsRunning => routine != null && routine.Generation == generation && !routine.Finished;

    internal Routine? Live => IsRunning ? routine : null;
}

/// <summary>The pooled state of one running routine.</summary>
internal sealed class Routine
{
    internal Behaviour? Owner;
    /// <summary>
    /// The enumerators in progress, with the innermost on top and the body given to Start at the
    /// bottom.
    /// </summary>
    internal readonly Stack<IEnumerator> Frames = new();
    internal Wait? Waiting;
    /// <summary>
    /// Read against game time or unscaled time, as RealTime says, and only while a timed wait is
    /// set.
    /// </summary>
    internal double ResumeAt;
    internal bool RealTime;
    internal bool Finished = true;
    /// <summary>The frame of the last step, so a routine started during a frame waits for the next.</summary>
    internal int SteppedFrame;
    internal int Generation;
}

/// <summary>
/// Runs routines once per frame after the frame steps. A routine yields null (next frame),
/// a <see cref="Wait"/>, or another enumerator to run to its end first.
/// </summary>
public sealed class Routines
{
    private readonly World world;
    private readonly List<Routine> running = new();
    private readonly Stack<Routine> free = new();

    internal Routines(World world) => this.world = world;

    public int RunningCount => running.Count;

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        // A routine of a hidden or destroyed object would run with nothing to stop it again.
        if (owner.IsDestroyed || owner.AttachedTo is not { ActiveInHierarchy: true })
        {
            world.Services.Log.Write(LogLevel.Warning, $"Not starting a routine on {owner}: its object is inactive or destroyed");
            return default;
        }

        var routine = free.Count > 0 ? free.Pop() : new Routine();
        routine.Owner = owner;
        routine.Frames.Clear();
        routine.Frames.Push(body);
        routine.Waiting = null;
        routine.Finished = false;
        // Must come before the handle is made, as the handle copies this number.
        routine.Generation++;
        running.Add(routine);
        var handle = new RoutineHandle(routine);
        // Runs the body up to its first wait, so a short routine may already be finished when its
        // handle is returned.
        Step(routine);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        var routine = handle.Live;
        if (routine != null)
        {
            // Only marked, so a routine can stop itself or another while Run walks the list. A
            // body that stops itself still goes on to its next yield.
            routine.Finished = true;
        }
    }

    /// <summary>
    /// Run does not look at the owner, so an owner's routines go on until they finish or are
    /// stopped.
    /// </summary>
    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in running)
        {
            if (routine.Owner == owner)
            {
                routine.Finished = true;
            }
        }
    }

    internal void Run()
    {
        var frame = world.Time.FrameCount;
        // Routines started by a step are added beyond this count; Start has already given them
        // their step for this frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.Finished && routine.SteppedFrame != frame && Ready(routine))
            {
                Step(routine);
            }
        }

        // Goes backwards so that removing an entry doesn't shift those still to be checked.
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var routine = running[i];
            if (routine.Finished)
            {
                running.RemoveAt(i);
                routine.Owner = null;
                routine.Frames.Clear();
                routine.Waiting = null;
                free.Push(routine);
            }
        }
    }

    private bool Ready(Routine routine)
    {
        switch (routine.Waiting)
        {
            case null:
                return true;
            case WaitUntil until:
                // Tested again each frame until it holds.
                return until.Condition();
            default:
                var now = routine.RealTime ? world.Time.UnscaledTime : world.Time.Time;
                return now >= routine.ResumeAt;
        }
    }

    private void Step(Routine routine)
    {
        routine.Waiting = null;
        routine.SteppedFrame = world.Time.FrameCount;
        while (routine.Frames.Count > 0 && !routine.Finished)
        {
            var frame = routine.Frames.Peek();
            if (!frame.MoveNext())
            {
                // The inner enumerator has ended, so the one that yielded it goes on within this
                // same step, without losing a frame.
                routine.Frames.Pop();
                continue;
            }

            switch (frame.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    routine.Frames.Push(nested);
                    continue;
                case WaitForSeconds seconds:
                    routine.Waiting = seconds;
                    routine.RealTime = false;
                    // A wait of 2 begun at time 10 ends in the first Run at 12 or later. Even a
                    // wait of 0 lasts until the next frame, because SteppedFrame already holds
                    // this one.
                    routine.ResumeAt = world.Time.Time + seconds.Seconds;
                    return;
                case WaitForSecondsRealtime real:
                    routine.Waiting = real;
                    routine.RealTime = true;
                    routine.ResumeAt = world.Time.UnscaledTime + real.Seconds;
                    return;
                case WaitUntil until:
                    // A condition that already holds costs no frame: the loop moves straight on to
                    // the next yield.
                    if (until.Condition())
                    {
                        continue;
                    }

                    routine.Waiting = until;
                    return;
                // Any other yielded value leaves Waiting null, so it acts like yielding null.
                default:
                    return;
            }
        }

        routine.Finished = true;
    }
}
