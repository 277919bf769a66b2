using Crowdline.Desktop.Window;
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>
/// One recorded game: the host reads its input through an <see cref="InputRecorder"/>, which also keeps the
/// frame times; the largest crowd is followed as the sim follows it, so the session's report and the
/// report of its replay are made the same way.
/// </summary>
public sealed class SessionRecording
{
    int _maxCrowd;

    public GameHost host { get; }
    public InputRecorder recorder { get; }
    public RecordedSession session { get; }

    SessionRecording(GameHost host, InputRecorder recorder, RecordedSession session)
    {
        this.host = host;
        this.recorder = recorder;
        this.session = session;
    }

    /// <summary>Boots the game on <paramref name="source"/>; with a bot, the bot's finger is <paramref name="source"/>.</summary>
    public static SessionRecording Start(LaunchOptions launch, IInput source, GameHostOptions? options = null, bool bot = false)
    {
        var recorder = new InputRecorder(source);
        options ??= new GameHostOptions();
        options.input = recorder;
        var host = GameHost.Create(launch, options);
        if (bot) BotPlayer.Attach((ScriptedInput)source);
        var session = new RecordedSession(SceneManagement.loadLastIndex(), launch.seed,
            launch.levelFile is null ? null : Path.GetFullPath(launch.levelFile), watched: !launch.headless);
        var recording = new SessionRecording(host, recorder, session) { _maxCrowd = RunReport.CrowdSize() };
        recorder.frameStarting += recording.FollowCrowd;
        return recording;
    }

    void FollowCrowd() => _maxCrowd = Math.Max(_maxCrowd, RunReport.CrowdSize());

    /// <summary>The timeline file's text.</summary>
    public string TimelineJson() => recorder.ToJson(session.ToJson());

    /// <summary>The session's report as the sim makes it, taken after the last frame.</summary>
    public Dictionary<string, object?> Report()
    {
        host.MakeCurrent();
        FollowCrowd();
        return RunReport.Capture(host, recorder.seconds, recorder.frameCount, _maxCrowd);
    }
}
