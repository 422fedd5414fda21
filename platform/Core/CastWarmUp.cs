using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.Serialization;

namespace LaneBus.Platform;

/// <summary>
/// The runtime remembers which type casts to which in a table that it replaces with one twice the size
/// whenever a new pair lands where the table is already full, up to 4096 pairs (96 KB). Pairs first met
/// while a level runs (a car's first look at the bus, a first crash, code compiled anew) may land so,
/// by chance of where each process puts its types. Asking about a few thousand pairs once, while the
/// first level loads, grows the table to its largest: from then on it only replaces entries.
/// </summary>
public static class CastWarmUp
{
    // Each is asked about every type of this assembly: a few thousand pairs, twice what the largest table needs.
    static readonly Type[] targets =
    [
        typeof(IDisposable), typeof(IAsyncDisposable), typeof(IComparable), typeof(IComparable<object>), typeof(IEquatable<object>),
        typeof(ICloneable), typeof(IFormattable), typeof(ISpanFormattable), typeof(IUtf8SpanFormattable), typeof(IConvertible),
        typeof(IServiceProvider), typeof(ISerializable), typeof(IEnumerable), typeof(IEnumerator), typeof(ICollection),
        typeof(IList), typeof(IDictionary), typeof(IComparer), typeof(IEqualityComparer), typeof(IStructuralEquatable),
        typeof(IStructuralComparable), typeof(IObserver<object>), typeof(IObservable<object>), typeof(IProgress<object>),
    ];

    static bool done;

    /// <summary>Once a process, while a loading screen shows.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Whichever types a trimmed build kept are enough pairs.")]
    public static void Run()
    {
        if (done) return;
        done = true;
        foreach (var type in typeof(CastWarmUp).Assembly.GetTypes())
            foreach (var target in targets) target.IsAssignableFrom(type);
    }
}
