/*
 * Writes one series of messages and checks both places a Logger keeps them: memory, where each
 * message stands bare and repeats are kept, and the file, where a run of repeats is folded and a
 * time and level come first. The file is read after the logger is disposed, so that it is
 * complete.
 */
using System.Globalization;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class LoggerTests
{
    [Fact]
    public void Numbered_lines_read_as_their_concatenation_and_a_run_of_repeats_is_written_once_with_its_count()
    {
        var path = Path.Combine(Path.GetTempPath(), $"furlong-logger-{Guid.NewGuid():N}.log");
        try
        {
            using (var log = new Logger(path, toConsole: false, keepInMemory: true))
            {
                log.Write(LogLevel.Info, "water0");
                for (int i = 0; i < 3; i++) log.Write(LogLevel.Info, "jumpppp", 16.25f);
                log.Write(LogLevel.Info, "delay", 0.3093750f);
                // Same text at another level is a new line, not a repeat.
                log.Write(LogLevel.Error, "delay", 0.3093750f);
                log.Write(LogLevel.Info, "checkpoint", 12);
                Assert.Equal(["water0", "jumpppp" + 16.25f, "jumpppp" + 16.25f, "jumpppp" + 16.25f, "delay" + 0.309375f,
                    "delay" + 0.309375f, "checkpoint12"], log.Lines);
            }
            // The round-trip time format holds no space, so the first space in a line ends its
            // stamp; the text after it is compared, and the stamp is parsed below.
            var lines = File.ReadAllLines(path);
            Assert.Equal([
                "[info] water0", $"[info] jumpppp{16.25f}", $"[info] jumpppp{16.25f} (repeated 2 more times)",
                $"[info] delay{0.309375f}", $"[error] delay{0.309375f}", "[info] checkpoint12",
            ], lines.Select(l => l[(l.IndexOf(' ') + 1)..]));
            foreach (var l in lines)
                Assert.True(DateTime.TryParseExact(l[..l.IndexOf(' ')], "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _), l);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
