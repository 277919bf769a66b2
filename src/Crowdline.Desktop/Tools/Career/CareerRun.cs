using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Content;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Tools.Career;

/// <summary>What one career plays with: the levels, the attempts a level may take, the time an attempt may take, the launch (and a content folder of its own for tests).</summary>
public sealed record CareerPlan(int levels, int maxAttempts, float secondsPerAttempt, int seed, LaunchOptions launch, Func<IRemoteSettings>? remote, string? contentRoot = null);

/// <summary>
/// One career: from the record in its data directory, the built-in player plays level after level with
/// progress carried, each attempt a new game on a new seed, as a player would come back to it. An attempt
/// ends when the level is won or lost and the player has moved on (NEXT or RETRY), or when its time is up.
/// </summary>
public sealed class CareerRun(int career, string dataDir, CareerPlan plan)
{
    public const int Fps = 60;

    /// <summary>Plays until level <see cref="CareerPlan.levels"/> is won, a level runs out of attempts, or <paramref name="stop"/> is set.</summary>
    public List<CareerLevel> Play(CancellationToken stop, Action<CareerLevel>? onLevel = null)
    {
        var rows = new List<CareerLevel>();
        int attempt = 0;
        while (!stop.IsCancellationRequested)
        {
            var level = PlayLevel(ref attempt, stop);
            if (level is null) break;
            rows.Add(level);
            onLevel?.Invoke(level);
            if (!level.won || level.level >= plan.levels) break;
        }
        return rows;
    }

    CareerLevel? PlayLevel(ref int attempt, CancellationToken stop)
    {
        CareerLevel? row = null;
        float seconds = 0f;
        int errors = 0;
        string? firstError = null;
        for (int tries = 1; tries <= plan.maxAttempts && !stop.IsCancellationRequested; tries++)
        {
            // Careers apart by a thousand seeds, so no two play the same attempt.
            var outcome = Attempt(plan.seed + (career - 1) * 1000 + attempt++, stop);
            // A level cut short by Ctrl-C is not finished: the table holds only finished ones.
            if (stop.IsCancellationRequested && !outcome.won) return null;
            seconds += outcome.seconds;
            errors += outcome.errors.Count;
            firstError ??= outcome.errors.Count > 0 ? outcome.errors[0] : null;
            row = new CareerLevel
            {
                career = career,
                level = outcome.level,
                template = outcome.template,
                ending = outcome.ending,
                attempts = tries,
                won = outcome.won,
                moneyBefore = row?.moneyBefore ?? outcome.before.money,
                moneyAfter = outcome.after.money,
                attack = outcome.after.attackLevel,
                defence = outcome.after.defenceLevel,
                earning = outcome.after.earningLevel,
                stack = outcome.after.StackLevel,
                city = outcome.after.City(),
                seconds = MathF.Round(seconds, 1),
                errors = errors,
                firstError = firstError,
            };
            if (outcome.won) break;
        }
        return row;
    }

    sealed record Outcome(int level, string template, string ending, bool won, float seconds, CareerRecord before, CareerRecord after, List<string> errors);

    Outcome Attempt(int seed, CancellationToken stop)
    {
        var finger = new ScriptedInput();
        var launch = plan.launch with { dataDir = dataDir, seed = seed, headless = true, level = null };
        var host = GameHost.Create(launch, new GameHostOptions
        {
            input = finger,
            remoteSettings = plan.remote?.Invoke(),
            contentRoot = plan.contentRoot,
        });
        var services = host.services;
        int level = CareerRecord.Level(services.preferences);
        var before = CareerRecord.Read(services.saveStore);
        BotPlayer.Attach(finger);
        var watch = new AttemptWatch(host, level);
        int frames = (int)MathF.Round(plan.secondsPerAttempt * Fps), frame = 0;
        while (frame < frames && !stop.IsCancellationRequested)
        {
            host.Step(1f / Fps);
            frame++;
            if (watch.Done()) break;
        }
        var after = CareerRecord.Read(services.saveStore);
        return new Outcome(level, watch.template, watch.ending, watch.won, frame / (float)Fps, before, after, RunReport.Errors(host));
    }
}
