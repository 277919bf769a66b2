using Crowdline.Desktop.Window;
using Crowdline.Engine;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>
/// play --record FILE: the window session's input and frame times written down as a timeline that
/// `play --input FILE` and `sim --input FILE` replay to the same game; with --report, the session's report.
/// </summary>
public static class RecordCommand
{
    public static int Run(LaunchOptions launch, PlayArgs args)
    {
        string path = args.record!;
        if (args.showcase) return Fail("--record records the game; the showcase has nothing to record", CommandLine.UsageError);
        if (ReportFile.CheckWritable("--record", path) is { } recordProblem) return Fail(recordProblem, 1);
        if (args.report is not null && ReportFile.CheckWritable("--report", args.report) is { } reportProblem) return Fail(reportProblem, 1);

        // The bot's finger or a timeline may be recorded too (a bot run to edit by hand, say).
        ScriptedInput? scripted = null;
        if (args.input is not null || args.bot)
        {
            try { scripted = args.input is null ? new ScriptedInput() : ScriptedInput.FromFile(args.input); }
            catch (FormatException ex) { return Fail(ex.Message, CommandLine.UsageError); }
            launch = launch with { headless = true };
            if (args.input is not null && RecordedSession.Read(args.input) is { } replayed) launch = replayed.ApplyTo(launch);
        }

        // Refused before a window opens: another game is writing this data directory.
        try { GameHost.LockDataDirectory(launch); }
        catch (DataDirectoryInUseException ex) { return Fail(ex.Message, 1); }

        SessionRecording? recording = null;
        int code = PlayCommand.OpenWindow(args, window =>
        {
            recording = SessionRecording.Start(launch, scripted ?? window, bot: args.bot);
            return recording.host.world;
        });
        if (recording is null) return code;

        bool written = ReportFile.Write("--record", path, recording.TimelineJson());
        var recorder = recording.recorder;
        if (written)
            Console.WriteLine(FormattableString.Invariant($"recorded {recorder.frameCount} frames ({recorder.seconds:0.0} s) and {recorder.eventCount} input events to {path}"));
        if (args.report is not null) written &= ReportFile.Write("--report", args.report, ReportFile.ToJson(recording.Report()));
        return code != 0 ? code : written ? 0 : 1;
    }

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"crowdline: {message}");
        return code;
    }
}
