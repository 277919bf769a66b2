using Crowdline.Engine;
using Crowdline.Game.Content;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Desktop.Tools.Career;

/// <summary>
/// Reads one attempt after every frame: the level's template and ending once its scene is up, its win or
/// loss from the analytics, and the end of the attempt when the player has moved on to another scene.
/// </summary>
sealed class AttemptWatch(GameHost host, int level)
{
    Scene? _scene;
    int _seen;
    bool _ended;

    public string template { get; private set; } = "";
    public string ending { get; private set; } = "";
    public bool won { get; private set; }

    /// <summary>True once the level has ended and another scene has replaced its own.</summary>
    public bool Done()
    {
        var scene = host.world.scene;
        if (_scene is null)
        {
            var management = scene.FindObjectOfType<SceneManagement>(includeInactive: true);
            if (management is null) return false;
            _scene = scene;
            template = management.templatePath;
            ending = scene.FindObjectOfType<ILevelEndReport>(includeInactive: true)?.levelEndKind ?? "";
        }
        var sent = host.services.analytics.sent;
        for (; _seen < sent.Count; _seen++)
        {
            var e = sent[_seen];
            if (e.level != level) continue;
            if (e.name == "level_completed") { won = true; _ended = true; }
            else if (e.name == "level_failed") _ended = true;
        }
        return _ended && scene != _scene;
    }
}
