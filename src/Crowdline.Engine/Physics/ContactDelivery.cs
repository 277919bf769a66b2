namespace Crowdline.Engine;

/// <summary>What the 3D and the 2D contacts share when they deliver: when a side counts as gone, and how an object's components hear a callback.</summary>
internal static class ContactDelivery
{
    /// <summary>One callback to each component; a struct, so delivery allocates nothing.</summary>
    internal interface ICallback
    {
        void Call(Component c);
        string Name { get; }
    }

    /// <summary>A touching pair of one step, as <see cref="Diff"/> reads and marks it.</summary>
    internal interface IContact<TSelf> where TSelf : struct
    {
        /// <summary>Both colliders are still the same live registrations.</summary>
        bool StillRegistered { get; }
        TSelf As(ContactPhase phase);
    }

    /// <summary>
    /// This step's contacts against the last step's, as events: exits first (pairs gone whose colliders are
    /// still registered), so a stackman leaving one area and entering the next ends up in the next; then this
    /// step's pairs, as enters, or as stays for those already touching (left out unless
    /// <paramref name="stays"/>). Then the two maps swap.
    /// </summary>
    internal static void Diff<T>(ref Dictionary<long, T> previous, ref Dictionary<long, T> current, List<T> events, bool stays)
        where T : struct, IContact<T>
    {
        events.Clear();
        foreach (var pair in previous)
            if (!current.ContainsKey(pair.Key) && pair.Value.StillRegistered) events.Add(pair.Value.As(ContactPhase.Exit));
        foreach (var pair in current)
        {
            bool before = previous.ContainsKey(pair.Key);
            if (before && !stays) continue;
            events.Add(pair.Value.As(before ? ContactPhase.Stay : ContactPhase.Enter));
        }
        (previous, current) = (current, previous);
    }

    /// <summary>True when the collider was registered again since the contact, or it or an object above it is destroyed or about to be.</summary>
    internal static bool Gone(Component c, int regIdNow, int regIdThen)
    {
        if (regIdNow != regIdThen || c.destroyed || c.destroyQueued) return true;
        for (Transform? t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.destroyQueued || t.gameObject.destroyed) return true;
        return false;
    }

    // Every component of the object hears it (disabled ones too, so a callback can wake a behaviour), but
    // not one destroyed by an earlier callback; components added by a callback wait for the next contact.
    internal static void ToComponents<T>(World world, GameObject go, ref T callback) where T : struct, ICallback
    {
        var comps = go._components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || c.destroyQueued || c is Transform) continue;
            try { callback.Call(c); }
            catch (Exception ex) { world.ReportException(c, callback.Name, ex); }
        }
    }
}
