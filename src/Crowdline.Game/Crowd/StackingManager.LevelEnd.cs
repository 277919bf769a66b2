using System.Collections;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The crowd's level-end set pieces: the climb into a hanging chain under the bar of a block column, the
/// grid the crowd gathers in before it, the one-more-stackman scale wave, and the small waiting routines
/// (the idle city's interstitial loop, the wait for a finger).
/// </summary>
public sealed partial class StackingManager
{
    public const string FirstPlaceName = "FirstPlaceTransform";
    /// <summary>Vertical distance between two stackmen of the hanging chain.</summary>
    public const float ChainStep = 0.644f;
    public const int GridColumns = 7;
    public const float GridCell = 0.3f;
    public const float GridJitter = 0.095f;
    public const float GridMoveTime = 1f;
    public const float ClimbStartDelay = 2f;
    public const float CamTargetMoveTime = 0.8f;
    public const float ChainJumpTime = 1.2f;
    public const float ChainTurnTime = 0.5f;
    public const float ChainInterval = 0.05f;
    public const float EndgameDelay = 1f;
    public static readonly Vector3 HangingEuler = new(0f, 180f, 0f);

    public const int ScaleWaveThreshold = 12;
    public const int ScaleWaveMax = 15;
    public const float WaveScale = 0.076f;
    public const float WaveRestScale = 0.066f;
    public const float WaveHalfTime = 0.12f;
    public const float WaveInterval = 0.03f;
    public const float IdleInterstitialInterval = 4f;
    public const int FloorRowLength = 5;
    public const float FloorSpacing = 0.25f;

    /// <summary>
    /// The ground under the chain (set by the level's column): a chain longer than the drop stands its
    /// last stackmen there in rows of five instead of sinking them into the ground.
    /// </summary>
    public float levelEndFloorY = float.NegativeInfinity;

    /// <summary>
    /// The level-end climb, once per level: the runner stops, the camera turns back and the light swings,
    /// the crowd gathers in the grid; two seconds later the camera drops and, while a finger rests on the
    /// screen, one stackman after another jumps under the one before, the level-end camera target going
    /// down the chain. When the last one has jumped, the camera scores the level end a second later.
    /// </summary>
    public IEnumerator DoLevelEndAction()
    {
        if (isEnded) yield break;
        isEnded = true;
        var movement = PlayerMovement.instance;
        if (IsAlive(movement)) movement.mainCharacter = null!;
        // The single file would pull the gathered crowd and the hanging chain back into a line.
        var snake = SnakeMovement.instance;
        if (IsAlive(snake)) snake.enabled = false;
        var camera = CameraFollow.instance;
        if (IsAlive(camera)) camera.LevelEndCameraAction();
        var light = DirectionalLightManager.instance;
        if (IsAlive(light)) light.RotateLight();
        GetARandomPosition();
        yield return Wait.Seconds(ClimbStartDelay);

        if (IsAlive(camera))
        {
            camera.EndRotation();
            camera.endTarget = IsAlive(levelEndCamTarget) ? levelEndCamTarget.gameObject : null!;
        }
        var fingerDown = Wait.Until(FingerDown);
        for (int i = 0; i < myStackList.Count; i++)
        {
            yield return fingerDown;
            // Stackmen taken from the list while the finger was up can leave nobody at this place.
            if (i >= myStackList.Count) break;
            HangInChain(i);
            if (i == myStackList.Count - 1) yield return ScoreTheChain();
            yield return Wait.Seconds(ChainInterval);
        }
        // A stackman taken while the chain hangs can move the last entry out of the loop's reach before its
        // turn came: the chain is scored all the same.
        camera = CameraFollow.instance;
        if (IsAlive(camera) && !camera.isScored && myStackList.Count > 0) yield return ScoreTheChain();
    }

    /// <summary>The camera scores the chain a second after its last stackman jumped.</summary>
    static IEnumerator ScoreTheChain()
    {
        yield return Wait.Seconds(EndgameDelay);
        var camera = CameraFollow.instance;
        if (IsAlive(camera)) camera.Endgame();
    }

    /// <summary>Entry <paramref name="i"/> jumps to its place in the chain; the camera target goes there first.</summary>
    void HangInChain(int i)
    {
        Vector3 top = IsAlive(firstStackPos) ? firstStackPos.position : transform.position;
        var p = ChainPlace(top, i);
        if (IsAlive(levelEndCamTarget)) levelEndCamTarget.DOMove(p, CamTargetMoveTime);
        var entry = myStackList[i];
        if (!IsAlive(entry)) return;
        GameServices.current?.sound.Play(SoundCue.Jump);
        entry.transform.DOJump(p, i * 15f * 0.25f, 1, ChainJumpTime)
            .OnComplete(static () => GameServices.current?.haptics.Play(HapticType.SoftImpact));
        entry.transform.DORotate(HangingEuler, ChainTurnTime);
        entry.GetComponent<PlacementBehaviour>()?.SetAnimToHang();
    }

    /// <summary>
    /// Entry i's place: <see cref="ChainStep"/> below the one before, or on the floor past the chain's reach,
    /// in rows that run back up the road, so that however long the chain is nobody stands at the road's end.
    /// </summary>
    Vector3 ChainPlace(Vector3 top, int i)
    {
        float y = top.Y - ChainStep * i;
        if (y >= levelEndFloorY) return new Vector3(top.X, y, top.Z);
        int hanging = (int)MathF.Floor((top.Y - levelEndFloorY) / ChainStep) + 1;
        int k = Math.Max(0, i - hanging);
        float x = top.X + (k % FloorRowLength - FloorRowLength / 2) * FloorSpacing;
        return new Vector3(x, levelEndFloorY, top.Z - k / FloorRowLength * FloorSpacing);
    }

    /// <summary>
    /// Gathers the crowd in rows of seven behind "FirstPlaceTransform", each a little off its cell, at the
    /// height of the leader. A destroyed entry is passed over and takes no cell.
    /// </summary>
    public void GetARandomPosition()
    {
        var first = GameObject.Find(FirstPlaceName);
        if (first is null) return;
        Vector3 f = first.transform.position;
        float y0 = myStackList.Count > 0 && IsAlive(myStackList[0]) ? myStackList[0].transform.position.Y : f.Y;
        int cell = 0;
        for (int i = 0; i < myStackList.Count; i++)
        {
            var entry = myStackList[i];
            if (!IsAlive(entry)) continue;
            int row = cell / GridColumns, column = cell % GridColumns;
            cell++;
            float rx = GameRandom.Range(-GridJitter, GridJitter);
            float rz = GameRandom.Range(-GridJitter, GridJitter);
            var spot = new Vector3(f.X + column * GridCell + rx, y0, f.Z - row * GridCell + rz);
            entry.transform.DOMove(spot, GridMoveTime);
            entry.GetComponent<PlacementBehaviour>()?.SetAnimToHang();
        }
    }

    /// <summary>
    /// One more stackman with a scale wave through the first fifteen: a crowd above twelve gets it before
    /// the wave, a smaller one after.
    /// </summary>
    public IEnumerator MakeAllStackScale()
    {
        if (myStackList.Count > ScaleWaveThreshold) CreateStacks(1);
        int m = Math.Min(myStackList.Count, ScaleWaveMax);
        for (int i = 0; i < myStackList.Count; i++)
        {
            if (i >= m) continue;
            var entry = myStackList[i];
            if (IsAlive(entry))
            {
                var t = entry.transform;
                t.DOScale(WaveScale, WaveHalfTime).OnComplete(() => t.DOScale(WaveRestScale, WaveHalfTime));
            }
            yield return Wait.Seconds(WaveInterval);
        }
        if (myStackList.Count <= ScaleWaveThreshold) CreateStacks(1);
    }

    /// <summary>The idle city's interstitial loop: after the remote delay, an interstitial is asked for every 4 s.</summary>
    public IEnumerator DelayAndCheckIntersInIdle()
    {
        var remote = RemoteManager.instance;
        yield return Wait.Seconds(IsAlive(remote) ? remote.arcadeIdleInterDelayAmount : 20);
        while (true)
        {
            var game = GameManager.instance;
            if (IsAlive(game)) game.ShowInterstitial();
            yield return Wait.Seconds(IdleInterstitialInterval);
        }
    }

    public void StartArcadeIdleAdsCoroutine() => StartRoutine(DelayAndCheckIntersInIdle());

    /// <summary>Ends in the first frame in which a finger touches the screen.</summary>
    public IEnumerator WaitForTouch()
    {
        while (!FingerDown()) yield return null;
    }

    // Space, Enter or pad A held count as the finger resting on the screen.
    static bool FingerDown() => SteerKeys.FingerOrKeys(World.Current?.input);
}
