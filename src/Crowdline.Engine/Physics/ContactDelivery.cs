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
