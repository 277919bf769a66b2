using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.UI;

/// <summary>An element of the gun version that slides in before play and is removed once the level plays.</summary>
public sealed class UISlideBehaviour : Behaviour
{
    public int PosX;

    protected override void Start()
    {
        if (SceneManagement.loadLastIndex() == 1)
        {
            gameObject.SetActive(false);
            return;
        }
        var remote = RemoteManager.instance;
        if (!IsAlive(remote) || !remote.gunVersion)
        {
            Destroy(gameObject);
            return;
        }
        var rect = GetComponent<RectTransform>();
        rect?.DOAnchorPosX(PosX, 0.3f);
    }

    protected override void Update()
    {
        var game = GameManager.instance;
        if (IsAlive(game) && game.isPlaying) Destroy(gameObject);
    }
}
