namespace Crowdline.Engine;

/// <summary>
/// Stores a record (the progress record) by field name: every public instance field and public settable
/// property of type int, long, float, double, bool, string, an enum (stored as its number), or an array
/// or List of those. Members declared by the engine's Component and Behaviour are not part of a record.
/// Neither call throws; problems are logged with the store's file and the field's name.
/// </summary>
public interface ISaveStore
{
    /// <summary>
    /// Fills the record's members from the stored state. A member missing from the store, or stored with
    /// the wrong type, keeps its current value. False when nothing was stored or nothing could be read.
    /// </summary>
    bool Load(object record);

    /// <summary>Stores every member of the record; false (logged) if the store could not be written.</summary>
    bool Save(object record);
}
