using System.Collections;
using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>
/// A number label that counts up to each figure it is given, a step every 0.05 s of unscaled time, so
/// that the end window's counters run over the still scene. A figure given while it still counts counts
/// on from the shown number, and both write the label until each has shown its end; a lower figure shows at once.
/// </summary>
public class CountingText : Behaviour
{
    const float stepSeconds = 0.05f;

    /// <summary>Clinks a coin at every step; without it the label counts silently.</summary>
    public SoundManager? sounds;

    struct Counter
    {
        public int value, end;
        public double nextStepAt;
        public long steppedOn;
    }

    readonly List<Counter> counters = new(16);
    Text? label;

    /// <summary>Starts counting to <paramref name="end"/>, also on a window not yet opened, whose behaviours have not woken.</summary>
    public void CountTo(int end)
    {
        label ??= GetComponent<Text>();
        if (label == null) return;
        var counter = new Counter { value = NumberText.Read(label.text), end = end };
        if (Count(ref counter)) counters.Add(counter);
    }

    // One routine for the life of the label steps every counter, so an earning starts no routine of its own.
    protected override void OnEnable() => StartCoroutine(countersRoutine());

    IEnumerator countersRoutine()
    {
        while (true)
        {
            int kept = 0;
            for (int i = 0; i < counters.Count; i++)
            {
                var counter = counters[i];
                bool due = counter.steppedOn < Time.frameCount && counter.nextStepAt <= Time.unscaledTimeAsDouble;
                if (due && !Count(ref counter)) continue;
                counters[kept++] = counter;
            }
            counters.RemoveRange(kept, counters.Count - kept);
            yield return null;
        }
    }

    /// <summary>Shows the counter's next number; false once it has shown its end.</summary>
    bool Count(ref Counter counter)
    {
        if (counter.value >= counter.end)
        {
            label!.text = NumberText.Of(counter.end);
            return false;
        }
        counter.value += (counter.end - counter.value) / 10 + 1;
        label!.text = NumberText.Of(counter.value);
        sounds?.playSound(sounds.coinSound);
        counter.nextStepAt = Time.unscaledTimeAsDouble + stepSeconds;
        counter.steppedOn = Time.frameCount;
        return true;
    }
}
