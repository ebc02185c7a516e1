/*
 * Tests a log sink that passes a line on the first time, counts its repeats, and reports the count
 * once the line has been quiet for the window or the sink is disposed. The sink reads the frame
 * field through a delegate, so tests move time by setting it, and what it lets through lands in
 * written.
 */
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Core;

public class RepeatFoldingLogSinkTests
{
    int frame;
    readonly CapturingLogSink written = new();

    RepeatFoldingLogSink Sink() => new(() => frame, written);

    static LogEntry Line(string text, LogLevel level = LogLevel.Info) => new(level, text, null);

    [Fact]
    public void A_line_said_every_frame_is_written_once_then_counted_once_it_falls_quiet()
    {
        var sink = Sink();
        // The loop counts with the field itself, so the sink sees a new frame on each pass.
        for (frame = 0; frame < 100; frame++)
        {
            sink.Write(Line("Avoiding obstacle"));
            if (frame % 2 == 0) sink.Write(Line("Player Detected", LogLevel.Warning));
        }
        Assert.Equal(new[] { "Avoiding obstacle", "Player Detected" }, written.Messages);

        frame += RepeatFoldingLogSink.WindowFrames + 1;
        sink.Write(Line("Rockets launched"));

        // Of 100 and 50 writes the first was passed on, leaving 99 and 49. The counts are written
        // when the next line arrives, ahead of it.
        Assert.Equal(new[] { "Avoiding obstacle", "Player Detected", "Avoiding obstacle (said 99 more times)", "Player Detected (said 49 more times)", "Rockets launched" },
            written.Messages);
        Assert.Equal(LogLevel.Warning, written.Entries[3].Level);
    }

    [Fact]
    public void A_line_said_again_after_a_quiet_spell_is_written_again_and_what_is_held_is_told_on_dispose()
    {
        var sink = Sink();
        sink.Write(Line("Fuel Drum object destroyed!"));
        frame = RepeatFoldingLogSink.WindowFrames + 1;
        sink.Write(Line("Fuel Drum object destroyed!"));
        sink.Write(Line("Fuel Drum object destroyed!"));
        // The same text at another level is a line of its own, so it is written at once and does
        // not add to the count.
        sink.Write(Line("Fuel Drum object destroyed!", LogLevel.Error));
        sink.Dispose();

        // The first spell had no repeats and so gets no count line; the second had one, reported
        // on dispose.
        Assert.Equal(new[] { "Fuel Drum object destroyed!", "Fuel Drum object destroyed!", "Fuel Drum object destroyed!", "Fuel Drum object destroyed! (said 1 more time)" },
            written.Messages);
        Assert.Equal(LogLevel.Error, written.Entries[2].Level);
    }
}
