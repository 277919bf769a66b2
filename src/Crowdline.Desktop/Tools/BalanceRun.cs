using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// Plays one balance run as `sim --level-file FILE --level N --bot --seed S` plays it (with the run's
/// remote settings: the gun variant's files with "GunVersion" on), frame by frame at 60 fps, and stops when the level is completed or failed
/// or the time is up. Whether the crowd met the ending is the ending's own word, the one the sim report
/// gives as `levelEnd.reached`.
/// </summary>
public static class BalanceRun
{
    public const int Fps = 60;
    /// <summary>A new trace point when the leader has gone this far since the last one.</summary>
    const float TraceStep = 0.5f;

    public static LaunchOptions Launch(BalanceJob job) =>
        new() { level = job.level, levelFile = job.file, seed = job.seed, headless = true, ads = job.ads, rewarded = job.rewarded };

    /// <summary>Plays the job to its end; null when <paramref name="cancel"/> fires first.</summary>
    public static BalanceResult? Play(BalanceJob job, CancellationToken cancel = default)
    {
        var finger = new ScriptedInput();
        var host = GameHost.Create(Launch(job), new GameHostOptions
        {
            inMemory = true,
            input = finger,
            remoteSettings = RunSettings.For(job.remoteConfig, job.gun, job.boss),
        });
        BotPlayer.Attach(finger);
        var watch = new Watch(host);
        int frames = (int)MathF.Round(job.seconds * Fps);
        float dt = 1f / Fps;
        int frame = 0;
        while (frame < frames)
        {
            if (cancel.IsCancellationRequested) return null;
            host.Step(dt);
            frame++;
            if (watch.Frame(frame)) break;
        }
        return watch.Result(job.id, frame);
    }

    /// <summary>Reads the game after every frame: the start tap, the ending, the crowd along the road, the level's end.</summary>
    sealed class Watch(GameHost host)
    {
        readonly List<float> _traceZ = new();
        readonly List<int> _traceCrowd = new();
        Scene? _gameScene;
        ILevelEndReport? _ending;
        LevelLayout? _layout;
        int _analyticsSeen, _startFrame = -1, _reachFrame = -1, _crowdAtEnding, _startMoney, _startMinions;
        string _outcome = "open";

        /// <summary>True when the run is over.</summary>
        public bool Frame(int frame)
        {
            var scene = host.world.scene;
            var game = GameManager.instance;
            if (_gameScene is null)
            {
                if (!Component.IsAlive(game) || game.gameObject.scene != scene) return false;
                _gameScene = scene;
                _ending = scene.FindObjectOfType<ILevelEndReport>(includeInactive: true);
                _layout = scene.FindObjectOfType<LevelLayout>(includeInactive: true);
            }
            else if (scene != _gameScene)
            {
                return true; // the level was left for another load without an end of its own
            }
            if (_startFrame < 0 && game is not null && game.isPlaying)
            {
                _startFrame = frame;
                _startMoney = Money();
                _startMinions = Minions();
            }
            if (_reachFrame < 0)
            {
                Trace();
                if (_ending is not null && _ending.levelEndReached)
                {
                    _reachFrame = frame;
                    _crowdAtEnding = RunReport.CrowdSize();
                }
            }
            return LevelEnded();
        }

        void Trace()
        {
            var crowd = StackingManager.instance;
            if (!Component.IsAlive(crowd) || crowd.myStackList.Count == 0 || !Component.IsAlive(crowd.myStackList[0])) return;
            float z = crowd.myStackList[0].transform.position.Z - (Component.IsAlive(_layout) ? _layout.transform.position.Z : 0f);
            int count = crowd.myStackList.Count;
            int last = _traceZ.Count - 1;
            if (last >= 0 && _traceCrowd[last] == count && z - _traceZ[last] < TraceStep) return;
            _traceZ.Add(MathF.Round(z, 2));
            _traceCrowd.Add(count);
        }

        bool LevelEnded()
        {
            var sent = host.services.analytics.sent;
            for (; _analyticsSeen < sent.Count; _analyticsSeen++)
            {
                string name = sent[_analyticsSeen].name;
                if (name == "level_completed") _outcome = "won";
                else if (name == "level_failed") _outcome = "lost";
                else continue;
                return true;
            }
            return false;
        }

        static int Money()
        {
            var save = SaveManager.instance;
            return !Component.IsAlive(save) ? 0 : save.money;
        }

        public BalanceResult Result(int id, int frames)
        {
            // The report at the last frame, as `sim --report` would write it for this many frames.
            var report = RunReport.Capture(host, frames / (float)Fps, frames, 0);
            var errors = RunReport.Errors(host);
            bool reached = _reachFrame >= 0 || report["levelEnd"] is Dictionary<string, object?> end && end["reached"] is true;
            return new BalanceResult
            {
                id = id,
                outcome = _outcome,
                reached = reached,
                crowdAtEnding = _crowdAtEnding,
                startMoney = _startMoney,
                money = report["money"] is int money ? money : 0,
                frames = frames,
                startFrame = _startFrame,
                reachFrame = _reachFrame,
                errors = errors.Count,
                firstError = errors.Count > 0 ? errors[0] : null,
                traceZ = _traceZ.ToArray(),
                traceCrowd = _traceCrowd.ToArray(),
                bossParts = BossParts(report["levelEnd"] as Dictionary<string, object?>),
                bossMinions = Math.Max(0, _startMinions - Minions()),
            };
        }

        static int Minions()
        {
            var end = Game.LevelEnd.BossLevelEndManager.instance;
            if (!Component.IsAlive(end)) return 0;
            int alive = 0;
            foreach (var road in end.roads)
                if (Component.IsAlive(road))
                    foreach (var minion in road.myMinions)
                        if (Component.IsAlive(minion)) alive++;
            return alive;
        }

        // A run starts from a new record: a whole boss, so what is missing from it was knocked off here.
        static int BossParts(Dictionary<string, object?>? end)
        {
            if (end is null || end["kind"] is not "boss") return -1;
            int whole = 3 * Game.Track.BossBehaviour.PartsPerColour;
            if (end["beaten"] is true) return whole;
            if (end["partsLeft"] is not Dictionary<string, int> left) return -1;
            int standing = 0;
            foreach (var n in left.Values) standing += n;
            return whole - standing;
        }
    }
}
