using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Bot;

/// <summary>
/// A built-in player for headless runs. It looks at the scene after every frame and acts only through
/// its finger on the scripted input, which the game reads at the next frame: it taps to start, steers
/// the leader toward the better gate and away from hazards, keeps the finger down through the level-end
/// climb, then tries the controls the ending offers one after another, walks the idle character through
/// the town (<see cref="CityWalker"/>), presses next on a won level's panel and retry on a lost one's. It lives on an object
/// that survives scene loads, so it plays every level the run reaches.
/// </summary>
public sealed class BotPlayer : Behaviour
{
    /// <summary>Where the finger goes down: low on the screen, where the start tap counts.</summary>
    public static readonly Vector2 DefaultHome = new(540f, 480f);
    /// <summary>Metres ahead of the leader the bot reads.</summary>
    public const float LookAhead = 14f;
    /// <summary>At most this far sideways per frame: quick, but a drag a player could make.</summary>
    public const float MaxStepPerFrame = 0.12f;
    /// <summary>A start tap that did not start the level is tried again after this long.</summary>
    public const float RetapSeconds = 0.5f;
    /// <summary>After the climb, one of the ending's controls is tried this often.</summary>
    public const float ControlTapSeconds = 1.2f;

    static readonly Vector2[] HomeCandidates =
    [
        new(540f, 480f), new(540f, 700f), new(300f, 480f), new(780f, 480f), new(540f, 300f), new(540f, 950f), new(200f, 800f), new(880f, 800f),
    ];

    public ScriptedInput input;

    [NoClone] BotFinger? _finger;
    [NoClone] readonly TrackReader _reader = new();
    [NoClone] readonly CityWalker _city = new();
    [NoClone] readonly GunPlay _gun = new();
    [NoClone] readonly BossPlay _boss = new();
    [NoClone] readonly List<TrackPiece> _pieces = new();
    [NoClone] Scene? _scene;
    [NoClone] float _lastTapTime = float.NegativeInfinity;
    [NoClone] int _controlTurn;

    /// <summary>The x the bot steers the leader to (for tests and reports).</summary>
    public float targetX { get; private set; }

    /// <summary>Puts a bot on the world's scripted input; it stays through scene loads.</summary>
    public static BotPlayer Attach(ScriptedInput input)
    {
        var go = new GameObject("Bot");
        DontDestroyOnLoad(go);
        var bot = go.AddComponent<BotPlayer>();
        bot.input = input;
        return bot;
    }

    protected override void LateUpdate()
    {
        var world = gameObject.scene?.world;
        if (world is null || input is null) return;
        var finger = _finger ??= new BotFinger(input);
        if (_scene != world.scene)
        {
            // A fresh level: whatever the finger was doing, it starts over.
            _scene = world.scene;
            finger.Lift();
            _lastTapTime = float.NegativeInfinity;
            _reader.Reset();
            _gun.Reset();
            _boss.Reset();
        }
        finger.Tick();
        Act(world, finger);
    }

    void Act(World world, BotFinger finger)
    {
        // The money buys what it can on the level-end card before the next level.
        if (ArenaPlay.NextButton() is { } next && (PressWhenShown(ArenaPlay.AffordableLevelEndUpgrade(), finger) || PressWhenShown(next, finger))) return;
        var game = GameManager.instance;
        // The gun offer pops up over everything: claimed for a video when one can be watched, else refused.
        var offer = _gun.OfferControl(out bool offerShows);
        if (PressWhenShown(offer, finger) || offerShows) return;
        if (IsAlive(game) && IsAlive(game.winPanel) && game.winPanel.activeInHierarchy)
        {
            PressPanel(game.winPanel, finger);
            return;
        }
        // A lost level is tried again, as a player would.
        if (IsAlive(game) && IsAlive(game.losePanel) && game.losePanel.activeInHierarchy)
        {
            PressPanel(game.losePanel, finger);
            return;
        }
        if (!IsAlive(game) || PanelShowing(game))
        {
            finger.Lift();
            return;
        }
        if (!game.isPlaying)
        {
            // The gun shop first: the best gun in hand before the run starts.
            var shop = _gun.ShopControl(out bool shopping);
            if (PressWhenShown(shop, finger) || shopping) return;
            if (!PressWhenShown(ArenaPlay.AffordableStartUpgrade(), finger)) TapToStart(finger);
            return;
        }
        if (PressPayout(finger)) return;
        // The boss ending: the stickman wheel, then the cannon.
        var wheelControl = _boss.WheelControl(out bool wheelShows);
        if (wheelControl is not null && TapWhenShown(wheelControl, finger)) _boss.Pressed(wheelControl);
        if (wheelShows)
        {
            finger.Lift();
            return;
        }
        var gate = _boss.GateControl();
        if (gate is not null)
        {
            if (TapWhenShown(gate, finger)) _boss.Pressed(gate);
            return;
        }
        if (_boss.AimCannon(finger, Home())) return;
        var character = _city.FindCharacter(world.scene);
        if (character is not null)
        {
            // With the stick hidden (a wheel, an offer) or the town built, the offered controls are next.
            if (!_city.Walk(world, character, finger, Home())) TryEndingControls(world, finger);
            return;
        }
        var crowd = StackingManager.instance;
        var movement = PlayerMovement.instance;
        if (IsAlive(crowd) && crowd.isEnded || !IsAlive(movement) || !IsAlive(movement.mainCharacter))
        {
            var rig = CameraFollow.instance;
            // The climb goes on only while a finger is on the screen; once it is scored the ending's controls show.
            if (IsAlive(rig) && rig.isScored) TryEndingControls(world, finger);
            else HoldStill(finger);
            return;
        }
        Steer(world, finger, movement, crowd);
    }

    // ---- phases ----------------------------------------------------------------------------

    void TapToStart(BotFinger finger)
    {
        float now = GameTime.time;
        if (finger.isDown && now - _lastTapTime < RetapSeconds) return;
        finger.Press(Home());
        _lastTapTime = now;
    }

    /// <summary>The block column's payout screen: a tap on the wheel's claim while videos are available, else on no thanks.</summary>
    static bool PressPayout(BotFinger finger)
    {
        var payout = LevelEndPayoutScreen.instance;
        if (payout is null || !payout.isOpen && !payout.isPaying && !payout.waitingForVideo) return false;
        var ads = GameServices.current?.ads;
        var control = payout.ControlToPress(ads is not null && ads.IsRewardedVideoAvailable());
        if (control is null)
        {
            finger.Lift();
            return true;
        }
        Vector2 at = control.rectTransform.GetScreenRect().center;
        if (!finger.isDown || finger.position != at) finger.Press(at);
        else if (finger.canDrag) finger.Lift();
        return true;
    }

    /// <summary>Taps the offered buttons in turn (a payout, a wheel, a claim, done), one every little while.</summary>
    void TryEndingControls(World world, BotFinger finger)
    {
        finger.Lift();
        float now = GameTime.time;
        if (now - _lastTapTime < ControlTapSeconds) return;
        var buttons = ComponentRegistry<Button>.Of(world);
        int candidates = 0;
        for (int i = 0; i < buttons.Count; i++)
            if (Tappable(buttons[i], out _)) candidates++;
        if (candidates == 0) return;
        int turn = _controlTurn++ % candidates;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (!Tappable(buttons[i], out var at) || turn-- > 0) continue;
            finger.Tap(at);
            _lastTapTime = now;
            return;
        }
    }

    /// <summary>A won or lost level's panel: its next or retry control, as a player would press it once the panel is up.</summary>
    void PressPanel(GameObject panel, BotFinger finger)
    {
        finger.Lift();
        float now = GameTime.time;
        if (now - _lastTapTime < ControlTapSeconds) return;
        var buttons = panel.GetComponentsInChildren<Button>();
        for (int i = 0; i < buttons.Length; i++)
        {
            if (!Tappable(buttons[i], out var at)) continue;
            finger.Tap(at);
            _lastTapTime = now;
            return;
        }
    }

    /// <summary>A button a finger can reach: interactable, on screen, and the topmost one at its centre.</summary>
    static bool Tappable(Button button, out Vector2 at)
    {
        at = default;
        if (!button.interactable || !button.isActiveAndEnabled) return false;
        var rectTransform = button.GetComponent<RectTransform>();
        if (rectTransform is null) return false;
        var rect = rectTransform.GetScreenRect();
        at = rect.center;
        if (at.X < 0f || at.Y < 0f || at.X > ScriptedInput.ReferenceWidth || at.Y > ScriptedInput.ReferenceHeight) return false;
        return ReferenceEquals(Engine.UI.ButtonAt(at), button);
    }

    /// <summary>Taps <paramref name="button"/>, at most once every little while; false when there is none to tap.</summary>
    bool PressWhenShown(Button? button, BotFinger finger)
    {
        if (button is null) return false;
        float now = GameTime.time;
        if (finger.isDown) finger.Lift();
        if (now - _lastTapTime < ControlTapSeconds || !Tappable(button, out var at)) return true;
        finger.Tap(at);
        _lastTapTime = now;
        return true;
    }

    /// <summary>Like <see cref="PressWhenShown"/>, and says whether the tap was made this frame.</summary>
    bool TapWhenShown(Button button, BotFinger finger)
    {
        float now = GameTime.time;
        if (finger.isDown) finger.Lift();
        if (now - _lastTapTime < ControlTapSeconds || !Tappable(button, out var at)) return false;
        finger.Tap(at);
        _lastTapTime = now;
        return true;
    }

    static void HoldStill(BotFinger finger)
    {
        if (!finger.isDown) finger.Press(Home());
    }

    void Steer(World world, BotFinger finger, PlayerMovement movement, StackingManager? crowd)
    {
        if (!finger.isDown)
        {
            finger.Press(Home());
            return;
        }
        var leader = movement.mainCharacter;
        Vector3 at = leader.position;
        int count = IsAlive(crowd) ? crowd.myStackList.Count : 1;
        _reader.Read(world, at.Z, LookAhead, movement.speed, CrowdColour(leader), count, _pieces);
        targetX = LaneChooser.Choose(_pieces, at.X, at.Z);
        if (ArenaPlay.TryTrueAreaX(at.Z, out float areaX)) targetX = areaX;
        float pixelsPerMetre = PixelsPerMetre(movement);
        if (pixelsPerMetre <= 0f) return;
        float step = Math.Clamp(targetX - at.X, -MaxStepPerFrame, MaxStepPerFrame);
        float dx = MathF.Round(step * pixelsPerMetre);
        finger.DragBy(dx, Home());
    }

    // ---- what the bot reads ----------------------------------------------------------------

    /// <summary>How many pixels of drag move the leader a metre next frame; 0 while steering is locked.</summary>
    static float PixelsPerMetre(PlayerMovement movement)
    {
        var remote = RemoteManager.instance;
        float swerve = movement.isLevelEnd ? PlayerMovement.LevelEndSwerveSpeed : IsAlive(remote) ? remote.swerveSpeed : PlayerMovement.DefaultSwerveSpeed;
        float gain = PlayerMovement.MetresPerPixel(swerve) * movement.inputActivator;
        return gain > 1e-6f ? 1f / gain : 0f;
    }

    static Color? CrowdColour(Transform leader)
    {
        var figure = leader.gameObject.GetComponentInChildren<StickFigureRenderer>();
        var material = figure?.sharedMaterial;
        return material is null ? null : material.color;
    }

    static bool PanelShowing(GameManager game) =>
        IsAlive(game.winPanel) && game.winPanel.activeInHierarchy || IsAlive(game.losePanel) && game.losePanel.activeInHierarchy;

    /// <summary>A point low on the screen that is not over a button or panel.</summary>
    static Vector2 Home()
    {
        for (int i = 0; i < HomeCandidates.Length; i++)
            if (!Engine.UI.IsPointerOverElement(HomeCandidates[i])) return HomeCandidates[i];
        return DefaultHome;
    }
}
