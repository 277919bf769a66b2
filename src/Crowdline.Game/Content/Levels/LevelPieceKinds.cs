/*
 * Keeps one shared table from kind name to a single kind instance. Reflection over the game
 * assembly fills it when the class is first used, and Register can extend it afterwards. Lookup,
 * registration and listing all lock the table itself, so they may be called from different
 * threads.
 */
using System.Reflection;

namespace Crowdline.Game.Content.Levels;

/// <summary>Every piece and ending kind by name: the game's own kind classes, plus any registered later.</summary>
public static class LevelPieceKinds
{
    static readonly Dictionary<string, LevelPieceKind> _kinds = Discover();

    public static bool TryGet(string name, out LevelPieceKind kind)
    {
        lock (_kinds) return _kinds.TryGetValue(name, out kind!);
    }

    /// <summary>Adds or replaces a kind (tests, and kinds that live outside the game assembly).</summary>
    public static void Register(LevelPieceKind kind)
    {
        lock (_kinds) _kinds[kind.name] = kind;
    }

    public static IReadOnlyList<string> Names(bool endings)
    {
        lock (_kinds)
        {
            var names = new List<string>();
            foreach (var k in _kinds.Values)
                if (k.isEnding == endings) names.Add(k.name);
            // Sorted by ordinal value, so the order depends neither on the order of discovery nor
            // on the culture.
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    static Dictionary<string, LevelPieceKind> Discover()
    {
        var kinds = new Dictionary<string, LevelPieceKind>();
        foreach (var type in typeof(LevelPieceKind).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(LevelPieceKind).IsAssignableFrom(type)) continue;
            // A kind whose constructors all take arguments is passed over without an error; only
            // Register can bring it in.
            if (type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) is null) continue;
            var kind = (LevelPieceKind)Activator.CreateInstance(type, nonPublic: true)!;
            // A clash throws inside the static initialiser, so callers see it wrapped in a
            // TypeInitializationException; Register overwrites instead.
            if (kinds.TryGetValue(kind.name, out var other))
                throw new InvalidOperationException($"level piece kind \"{kind.name}\" is defined twice: {other.GetType().Name} and {type.Name}");
            kinds[kind.name] = kind;
        }
        return kinds;
    }
}
