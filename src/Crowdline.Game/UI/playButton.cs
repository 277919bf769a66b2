using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Track;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.UI;

/// <summary>
/// Tap to play: the first touch that begins in the lower part of the screen, and not over an interface
/// element, starts the level and removes the starter. Space, Enter and pad A are the same tap for a
/// player without a mouse, unless the keyboard focus rests on a button (then they press it).
/// </summary>
public sealed class playButton : Behaviour
{
    // Touches at or above screen height ÷ 1.25 (the top fifth) do not count.
    public const float StartAreaDivisor = 1.25f;

    [NoClone] bool _started;

    protected override void Update()
    {
        if (_started) return;
        var input = World.Current?.input;
        if (input is null) return;
        if (input.touchCount > 0 && IsStartTap(input.GetTouch(0)))
        {
            StartLevel();
            return;
        }
        if ((input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.PadA)) && !FocusNavigator.TakesPress()) StartLevel();
    }

    protected override void OnEnable() => ComponentRegistry<playButton>.Add(this);
    protected override void OnDisable() => ComponentRegistry<playButton>.Remove(this);

    /// <summary>True while the start prompt waits for its tap.</summary>
    public static bool shown => World.Current is { } w && ComponentRegistry<playButton>.Of(w).Count > 0;

    bool IsStartTap(Touch touch) =>
        touch.phase == TouchPhase.Began
        && touch.position.Y < Crowdline.Engine.UI.screenSize.Y / StartAreaDivisor
        // The starter's own "tap to play" graphics are not the interface that blocks the tap.
        && !Crowdline.Engine.UI.IsPointerOverElement(touch.position, transform);

    void StartLevel()
    {
        _started = true;
        var game = GameManager.instance;
        if (IsAlive(game)) game.isPlaying = true;
        var colors = ColorSetManager.instance;
        if (IsAlive(colors)) colors.EnableOutline();
        var upgrades = IncrementalManager.instance;
        if (upgrades is not null) upgrades.gameObject.SetActive(false);
        EnableCameraRig();
        AnalyticsEvents.LevelStarted();
        Destroy(gameObject);
    }

    static void EnableCameraRig()
    {
        var rig = Camera.main?.transform.parent?.gameObject.GetComponent<CameraFollow>();
        if (rig is not null) rig.enabled = true;
    }
}
