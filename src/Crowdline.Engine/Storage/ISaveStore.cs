namespace Crowdline.Engine;

/// <summary>
/// Stores a record (the progress record) by field name: every public instance field and public settable
/// property of type int, long, float, double, bool, string, an enum (stored as its number), or an array
/// or List of those. Members declared by the engine's Component and Behaviour are not part of a record.
/// No call throws; problems are logged with the store's file and the field's name.
/// </summary>
public interface ISaveStore
{
    /// <summary>
    /// Fills the record's members from the stored state. A member missing from the store, or stored with
    /// the wrong type, keeps its current value. False when nothing was stored or nothing could be read.
    /// While <see cref="unsaved"/>, the stored state is the record that could not be written.
    /// </summary>
    bool Load(object record);

    /// <summary>
    /// Fills the record as <see cref="Load"/> does, without counting as the game having loaded the stored
    /// state: a record the game never loaded is kept aside before it is first replaced.
    /// </summary>
    bool Peek(object record);

    /// <summary>Stores every member of the record; false (logged once) if the store could not be written.</summary>
    bool Save(object record);

    /// <summary>True while the last save could not be written: the record is held in memory until one succeeds.</summary>
    bool unsaved { get; }

    /// <summary>Writes the held record again; true when nothing is left unsaved.</summary>
    bool Retry();
}
