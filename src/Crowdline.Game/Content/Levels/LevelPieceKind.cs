namespace Crowdline.Game.Content.Levels;

/// <summary>
/// One kind of level piece ("prop", "arch", a gate, a hazard …) or of level ending ("finish" …). Each kind is
/// its own class; <see cref="LevelPieceKinds"/> finds every subclass, so adding a kind needs no other edit.
/// </summary>
public abstract class LevelPieceKind
{
    /// <summary>The name used in the level file's "kind" field.</summary>
    public abstract string name { get; }

    /// <summary>True for the kinds the "ending" entry may name; the others go in "pieces".</summary>
    public virtual bool isEnding => false;

    /// <summary>
    /// Reads and checks the kind's own fields (the loader reads "kind", "z" and "x"). Problems go to
    /// <paramref name="json"/>; return null when the piece cannot be built at all.
    /// </summary>
    public abstract object? Read(LevelJson json);

    /// <summary>Builds the piece under <see cref="LevelPieceEntry.root"/>, already placed at its x and z.</summary>
    public abstract void Build(LevelPieceEntry entry, LevelBuildContext context);

    /// <summary>The ground the piece takes up, for the overlap and track-end checks; null takes none (decoration).</summary>
    public virtual LevelFootprint? Footprint(LevelPieceEntry entry, LevelDefinition level) => null;

    /// <summary>
    /// The most figures (stackmen or enemies) the piece can add to the run when a crowd of
    /// <paramref name="crowdBefore"/> meets it, for the level's figure budget; 0 for pieces that add none.
    /// </summary>
    public virtual int MostFiguresAdded(LevelPieceEntry entry, int crowdBefore) => 0;

    /// <summary>The ending kind a level must have to hold a piece of this kind, or null for any.</summary>
    public virtual string? requiredEnding => null;

    /// <summary>For an ending: whether pieces of <paramref name="piece"/>'s kind may stand past its anchor (the ground it builds on).</summary>
    public virtual bool AdmitsPast(LevelPieceKind piece) => false;

    /// <summary>For an ending: checks that need the whole level (its companion pieces), reported to <paramref name="problems"/>.</summary>
    public virtual void CheckLevel(LevelPieceEntry entry, LevelDefinition level, LevelProblems problems) { }
}

/// <summary>A piece kind whose fields are read into a data record of type <typeparamref name="T"/>.</summary>
public abstract class LevelPieceKind<T> : LevelPieceKind where T : class
{
    public sealed override object? Read(LevelJson json) => ReadData(json);
    public sealed override void Build(LevelPieceEntry entry, LevelBuildContext context) => Build((T)entry.data, entry, context);

    public sealed override LevelFootprint? Footprint(LevelPieceEntry entry, LevelDefinition level) => Footprint((T)entry.data, entry, level);
    public sealed override int MostFiguresAdded(LevelPieceEntry entry, int crowdBefore) => MostFiguresAdded((T)entry.data, crowdBefore);

    protected abstract T? ReadData(LevelJson json);
    protected abstract void Build(T data, LevelPieceEntry entry, LevelBuildContext context);
    protected virtual LevelFootprint? Footprint(T data, LevelPieceEntry entry, LevelDefinition level) => null;
    protected virtual int MostFiguresAdded(T data, int crowdBefore) => 0;
}
