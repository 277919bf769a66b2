using System.Collections;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Crowd;

/// <summary>
/// Moves the crowd's leader (<see cref="mainCharacter"/>, handed over by the crowd manager): forward at
/// <see cref="speed"/> every frame and sideways with the finger. The rest of the crowd follows in single
/// file. Standard input runs all the time; Zentrix input moves the crowd only while a finger is down.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    public const float FlySpeedValue = 5.8f;
    public const float ColorAreaSpeedValue = 2.45f;
    public const float LevelEndSpeedValue = 2.85f;
    public const float DefaultMoveSpeed = 4.2f;
    public const float DefaultSwerveSpeed = 0.25f;
    /// <summary>The leader never leaves x in ±this bound.</summary>
    public const float XBound = 1.079f;
    /// <summary>The lean stops once the yaw quaternion's y reaches this (about 29°).</summary>
    public const float LeanQuaternionLimit = 0.25f;
    /// <summary>Degrees per second the leader turns back to straight after the finger stops.</summary>
    public const float StraightenSpeed = 80f;
    const float LevelEndWalkFactor = 1.4f;
    /// <summary>The level-end walk steers at this fixed rate, whatever the remote swerve speed.</summary>
    public const float LevelEndSwerveSpeed = 0.25f;
    const float BoostFactor = 1.24f;
    /// <summary>A pixel of drag moves the leader as far as it did in one frame of this length.</summary>
    public const float ReferenceFrameTime = 1f / 60f;

    public float rotateSensivity = 200f;
    public float limit;
    public float speed;
    public float clamp;
    public static PlayerMovement? instance => World.Instance<PlayerMovement>();
    public Transform mainCharacter;
    public float inputActivator = 1f;
    public SnakeMovement snakeMovement;
    public bool isLevelEnd;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        StandartSpeed();
        clamp = 1.06f;
        limit = 2f;
        inputActivator = 1f;
    }

    protected override void Update()
    {
        if (!IsAlive(mainCharacter) || !IsPlaying()) return;
        if (isLevelEnd) LevelEndWalking();
        else if (ZentrixInput()) ZentrixMovement();
        else StandardMovement();
    }

    /// <summary>Straightens the leader again once the finger stops leaning it.</summary>
    protected override void LateUpdate()
    {
        if (!IsAlive(mainCharacter)) return;
        mainCharacter.rotation = Rotation.RotateTowards(mainCharacter.rotation, Quaternion.Identity, StraightenSpeed * GameTime.deltaTime);
    }

    // ---- the three branches ----------------------------------------------------------------

    void StandardMovement()
    {
        MoveForward(speed);
        Steer(SwerveSpeed());
    }

    void ZentrixMovement()
    {
        var input = Input();
        if (Holding(input))
        {
            if (IsAlive(snakeMovement)) snakeMovement.enabled = true;
            ForEachMember(static p =>
            {
                p.SetAnimToRun();
                if (p.myAnimator is not null) p.myAnimator.speed = 1f;
            });
            MoveForward(speed);
            Steer(SwerveSpeed());
        }
        else
        {
            if (IsAlive(snakeMovement)) snakeMovement.enabled = false;
            // The sneaking pose freezes where it is; the others stand waiting.
            ForEachMember(static p =>
            {
                p.SetAnimToWaitingIdle();
                if (p.myAnimator is not null && p.myAnimator.IsInState("Sneak")) p.myAnimator.speed = 0f;
            });
        }
    }

    void LevelEndWalking()
    {
        var input = Input();
        if (!Holding(input))
        {
            ForEachMember(static p => p.SetAnimToWaitingIdle());
            return;
        }
        if (IsAlive(snakeMovement)) snakeMovement.isSnakeMovement = false;
        ForEachMember(static p => p.SetAnimToRun());
        MoveForward(speed * LevelEndWalkFactor);
        Steer(LevelEndSwerveSpeed);
    }

    void MoveForward(float forwardSpeed) =>
        mainCharacter.Translate(new Vector3(0f, 0f, GameTime.deltaTime * forwardSpeed), worldSpace: true);

    /// <summary>
    /// Swerve, clamp and lean from the frame's drag: touch 0's movement, plus the steering keys' and the
    /// stick's steady drag. The leader moves by the drag's distance whatever the frame rate (a pixel is as
    /// far as it was in a 60th of a second); the lean turns by the drag's speed, clamped as before.
    /// </summary>
    void Steer(float swerveSpeed)
    {
        float dt = GameTime.deltaTime;
        if (!TryDrag(Input(), dt, out float dx)) return;
        float x0 = mainCharacter.position.X;
        float qy = mainCharacter.rotation.Y;

        mainCharacter.Translate(new Vector3(dx * MetresPerPixel(swerveSpeed) * inputActivator, 0f, 0f), worldSpace: true);
        Vector3 p = mainCharacter.position;
        mainCharacter.position = new Vector3(Mathf.Clamp(p.X, -XBound, XBound), p.Y, p.Z);

        // The drag in pixels per 60th of a second: at 60 fps the frame's own drag.
        float rate = dt > 0f ? dx * (ReferenceFrameTime / dt) : 0f;
        float lean = dt * rotateSensivity * inputActivator * Mathf.Clamp(rate, -limit, limit);
        bool leanRight = qy < LeanQuaternionLimit && x0 < clamp && dx > 0f;
        bool leanLeft = qy > -LeanQuaternionLimit && x0 > -clamp && dx < 0f;
        if (leanRight || leanLeft) mainCharacter.Rotate(0f, lean, 0f);
    }

    /// <summary>How far the leader moves sideways per pixel of drag, at a swerve speed.</summary>
    public static float MetresPerPixel(float swerveSpeed) => ReferenceFrameTime * swerveSpeed;

    /// <summary>The frame's sideways drag in pixels; false when nothing drags (a resting finger, no key).</summary>
    static bool TryDrag(IInput input, float dt, out float dx)
    {
        dx = 0f;
        bool dragging = false;
        if (input.touchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.phase is TouchPhase.Moved or TouchPhase.Ended && touch.deltaPosition.X != 0f)
            {
                dx = touch.deltaPosition.X;
                dragging = true;
            }
        }
        float keys = SteerKeys.Direction(input);
        if (keys != 0f)
        {
            dx += keys * SteerKeys.PixelsPerSecond * dt;
            dragging = true;
        }
        return dragging;
    }

    /// <summary>A finger is down, or the keys or pad are held the way a finger would be.</summary>
    static bool Holding(IInput input) => input.touchCount > 0 || SteerKeys.Holding(input);

    // ---- speeds ----------------------------------------------------------------------------

    public void StandartSpeed() => speed = MoveSpeed();
    public void ColorAreaSpeed() => speed = ColorAreaSpeedValue;
    public void FlySpeed() => speed = FlySpeedValue;
    public void SetLevelEndSpeedDependsOnCount() => speed = LevelEndSpeedValue;

    /// <summary>Routine: a short speed boost, back to the standard speed 0.3 s after it began.</summary>
    public IEnumerator BoostMe()
    {
        Tween.To(() => speed, v => speed = v, MoveSpeed() * BoostFactor, 0.1f).SetTarget(this);
        yield return Wait.Seconds(0.3f);
        StandartSpeed();
    }

    /// <summary>Routine: the finger neither swerves nor leans the leader for a second.</summary>
    public IEnumerator DisableEnableInputForASecond()
    {
        inputActivator = 0f;
        yield return Wait.Seconds(1f);
        inputActivator = 1f;
    }

    // ---- helpers ---------------------------------------------------------------------------

    static bool IsPlaying()
    {
        var game = GameManager.instance;
        return IsAlive(game) && game.isPlaying;
    }

    static IInput Input() => World.Current?.input ?? NullInput.Instance;

    static bool ZentrixInput()
    {
        var remote = RemoteManager.instance;
        return IsAlive(remote) && remote.zentrixInput;
    }

    static float MoveSpeed()
    {
        var remote = RemoteManager.instance;
        return IsAlive(remote) ? remote.moveSpeed : DefaultMoveSpeed;
    }

    static float SwerveSpeed()
    {
        var remote = RemoteManager.instance;
        return IsAlive(remote) ? remote.swerveSpeed : DefaultSwerveSpeed;
    }

    static void ForEachMember(Action<PlacementBehaviour> action)
    {
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) PlacementBehaviour.ForEachIn(crowd.myStackList, action);
    }
}
