using LaneBus.Game.Flow;
using Xunit.Abstractions;

namespace LaneBus.Game.Tests.Route;

/// <summary>
/// The human-limited player on the first, middle and last level of each chapter, ten seeds each (the
/// bench's "levels" command plays every level): each is finished at least six times in ten, and the
/// chapter's last level costs the player more failures, or as many and more time, than its first.
/// </summary>
public class LevelSweepTests(ITestOutputHelper output)
{
    const int seeds = 10;
    const int leastCompleted = 6;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryChapterCanBeFinishedAndEndsHarderThanItStarts(int chapter)
    {
        int first = chapter * LevelCatalogue.chapterLength, last = first + LevelCatalogue.chapterLength - 1;
        var results = new Dictionary<int, (int completed, float meanSeconds)>();
        foreach (int level in new[] { first, first + LevelCatalogue.chapterLength / 2, last })
        {
            var runs = Enumerable.Range(1, seeds).Select(seed => LevelSweep.Run(level, seed)).ToList();
            var completed = runs.Where(r => r.completed).ToList();
            float mean = completed.Count > 0 ? completed.Average(r => r.seconds) : 0f;
            results[level] = (completed.Count, mean);
            output.WriteLine($"level {level + 1}: {completed.Count}/{seeds} in {mean:F1} s on average; "
                + string.Join(", ", runs.Where(r => !r.completed).Select(r => $"seed {r.seed} {r.failure} at {r.seconds:F1} s")));
            Assert.True(completed.Count >= leastCompleted, $"level {level + 1} completed {completed.Count} of {seeds}");
        }
        var (start, end) = (results[first], results[last]);
        Assert.True(end.completed < start.completed || (end.completed == start.completed && end.meanSeconds > start.meanSeconds),
            $"level {last + 1} ({end}) is no harder than level {first + 1} ({start})");
    }
}
