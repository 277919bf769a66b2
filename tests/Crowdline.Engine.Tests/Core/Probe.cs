/*
 * Records engine callbacks as text so that tests can assert their order, and builds worlds for
 * them to run in. The overrides go through Note, which prefixes the current label and appends to
 * the probe's own journal; Ticker does the same from a routine, once a frame. TestWorld.New uses a
 * fixed seed and turns throwExceptions on.
 */
using System.Collections;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> journal = new();
    public string label = "p";
    public Action? onUpdate;

    void Note(string what) => journal.Add($"{label}.{what}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    /// <summary>
    /// The entry is written before onUpdate runs, so it is in the journal even when the action
    /// throws.
    /// </summary>
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    public IEnumerator Ticker(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Note($"tick{GameTime.frameCount}");
            yield return null;
        }
    }
}

static class TestWorld
{
    public const float Dt = 1f / 60f;

    public static World New()
    {
        var w = new World(seed: 7) { throwExceptions = true };
        return w;
    }
}
