using Splashton.Engine;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

public static partial class Utilities
{
    /// <summary>A roll never has more steps than this, however small the frame time.</summary>
    private const int MaxRollSteps = 600;

    private static readonly Stack<CoinRoll> FreeRolls = new();

    /// <summary>
    /// Rolls a coin label from the old amount to the new one: one step per frame time of the
    /// current frame, each showing (new − old) × elapsed seconds + old, then a last step that shows
    /// the new amount and runs the callback. The steps' states are pooled, so a roll allocates
    /// nothing once warm. A frame time of zero (a paused game) leaves only the last step; a tiny
    /// one (a near-zero time scale) is stretched so the roll keeps a bounded number of steps.
    /// The roll belongs to the label: <c>Tweens.Kill(textLabel)</c> stops it where it is (the
    /// callback does not run), so a label set at once is not overwritten by a roll still running.
    /// </summary>
    public static void LerpTextCoins(TextLabel textLabel, ulong oldValue, ulong newValue, float lerpValue, Action? callback = null)
    {
        var dt = Time.deltaTime;
        var step = dt > 0f ? MathF.Max(dt, lerpValue / MaxRollSteps) : dt;
        var roll = FreeRolls.Count > 0 ? FreeRolls.Pop() : new CoinRoll();
        roll.Begin(textLabel, oldValue, newValue, step, callback);
        var sequence = Tweens.Sequence();
        if (step > 0f)
        {
            for (var steps = 0; steps * step < lerpValue && steps < MaxRollSteps; steps++)
            {
                sequence.AppendInterval(step).AppendCallback(roll.StepAction);
            }
        }

        sequence.AppendInterval(dt).AppendCallback(roll.FinishAction);
        sequence.SetTarget(textLabel).OnKill(roll.ReleaseAction);
    }

    /// <summary>One running roll: the label, its two amounts and the time counted so far.</summary>
    private sealed class CoinRoll
    {
        private TextLabel? label;
        private ulong from;
        private ulong to;
        private float dt;
        private float sum;
        private Action? callback;

        public CoinRoll()
        {
            StepAction = Step;
            FinishAction = Finish;
            ReleaseAction = Release;
        }

        public Action StepAction { get; }

        public Action FinishAction { get; }

        /// <summary>Back to the pool when the roll ends for good, finished or killed.</summary>
        public Action ReleaseAction { get; }

        public void Begin(TextLabel textLabel, ulong oldValue, ulong newValue, float step, Action? done)
        {
            label = textLabel;
            from = oldValue;
            to = newValue;
            dt = step;
            sum = 0f;
            callback = done;
        }

        private void Step()
        {
            sum += dt;
            if (label is { IsDestroyed: false })
            {
                NiceCurrencyFormat.Show(label, lerp(from, to, sum));
            }
        }

        private void Finish()
        {
            if (label is { IsDestroyed: false })
            {
                NiceCurrencyFormat.Show(label, to);
            }

            var done = callback;
            callback = null;
            done?.Invoke();
        }

        private void Release()
        {
            label = null;
            callback = null;
            FreeRolls.Push(this);
        }
    }
}
