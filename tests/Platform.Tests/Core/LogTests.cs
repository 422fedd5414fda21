/*
 * Checks that the log survives a writer that fails, and that the level switch and line format
 * hold. Debug keeps its settings in static fields, so the constructor quiets the console before
 * each test, and Dispose takes the writer off and turns plain lines back on for whichever test
 * runs next.
 */
using System.Text.RegularExpressions;
using LaneBus.Platform;

namespace LaneBus.Platform.Tests.Core;

public sealed partial class LogTests : IDisposable
{
    public LogTests() => Debug.console = false;

    public void Dispose()
    {
        Debug.file = null;
        Debug.logEnabled = true;
    }

    /// <summary>
    /// TextWriter's other Write overloads end up in Write(char), so overriding this one makes text
    /// of any kind fail with an IOException.
    /// </summary>
    sealed class FullDisk : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => throw new IOException("No space left on device");
    }

    /// <summary>
    /// A disposed StreamWriter throws ObjectDisposedException, which is not an IOException, so the
    /// two cases cover different exception types.
    /// </summary>
    static TextWriter ClosedWriter()
    {
        var writer = new StreamWriter(new MemoryStream());
        writer.Dispose();
        return writer;
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("closed")]
    public void AWriterThatFailsIsDroppedAndNoLogCallThrows(string kind)
    {
        Debug.file = kind == "full disk" ? new FullDisk() : ClosedWriter();
        Debug.console = true;
        var console = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(console);
        try
        {
            Debug.LogWarning("first");
            Debug.LogError("second");
            Debug.LogException(new InvalidOperationException("third"));
        }
        finally { Console.SetError(standardError); }
        Assert.Null(Debug.file);
        Assert.Contains("cannot be written any more", console.ToString());
    }

    [Fact]
    public void TheLevelSwitchQuietensOnlyPlainLinesAndEveryLineCarriesItsTime()
    {
        var log = new StringWriter();
        Debug.file = log;
        Debug.logEnabled = false;
        Debug.Log("chatter");
        Debug.LogWarning("a warning");
        Debug.LogError("an error");
        Debug.LogException(new InvalidOperationException("an exception"));
        Debug.LogAlways("a report");
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain("chatter", log.ToString());
        // Five calls less the silenced Log leave four lines. The exception was never thrown, so it
        // has no stack trace to add more.
        Assert.Equal(4, lines.Length);
        Assert.All(lines, line => Assert.Matches(Stamped(), line));
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(info|warning|error|exception)\] ")]
    private static partial Regex Stamped();
}
