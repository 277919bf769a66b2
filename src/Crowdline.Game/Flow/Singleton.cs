using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>The registration rule of every manager's static instance.</summary>
public static class Singleton
{
    /// <summary>
    /// True when the slot may take a new instance: it is empty, holds a destroyed object, or holds an object
    /// of a world that is no longer running (a finished test or sim run).
    /// </summary>
    public static bool IsFree(Component? current) =>
        current is null || !Component.IsAlive(current) || current.gameObject.scene?.world != World.Current;
}
