using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Flow;

/// <summary>The playing flag and the two ends of a level: the win and the lose panel.</summary>
public sealed class GameManager : Behaviour
{
    public GameObject winPanel;
    public GameObject losePanel;
    public bool isPlaying;
    public static GameManager? instance => World.Instance<GameManager>();

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        Application.targetFrameRate = 300;
        isPlaying = false;
        var canvas = GameObject.Find("Menu")?.transform.Find("MenuCanvas");
        winPanel = canvas?.Find("WinUI")?.gameObject!;
        losePanel = canvas?.Find("LoseUI")?.gameObject!;
    }

    /// <summary>Ends the level as won, once: banks the idle wallet, saves, sends the level-completed call and shows the win panel.</summary>
    public void CompleteLevel() => CompleteLevel(showWinPanel: true);

    /// <summary>
    /// The one way a level is won. An ending with a win screen of its own (the block column's payout)
    /// leaves the win panel hidden. The crowd's wallet opened at the banked value, so banking it here
    /// keeps whatever was banked.
    /// </summary>
    public void CompleteLevel(bool showWinPanel)
    {
        if (!isPlaying) return;
        var save = SaveManager.instance;
        var crowd = StackingManager.instance;
        if (IsAlive(save) && IsAlive(crowd)) save.colorMoney = (int)crowd.colorMoney;
        isPlaying = false;
        if (showWinPanel) ShowWinPanel();
        GameServices.current?.sound.Play(SoundCue.Claim);
        if (IsAlive(save)) save.SaveManagerSave();
        GameServices.current?.analytics.LevelCompleted(SceneManagement.loadLastIndex());
    }

    public void FailLevel()
    {
        if (!isPlaying) return;
        var remind = RemindManager.instance;
        if (IsAlive(remind)) remind.LevelEndAction();
        isPlaying = false;
        if (IsAlive(losePanel)) losePanel.SetActive(true);
        GameServices.current?.sound.Play(SoundCue.Death);
        GameServices.current?.analytics.LevelFailed(SceneManagement.loadLastIndex());
    }

    /// <summary>Asks the ad bridge for an interstitial; it applies the interstitial rule.</summary>
    public void ShowInterstitial() => AdsManager.instance?.ShowInterstitial();

    public void FindAllThrongwarEnemyAndSetAnim()
    {
        var enemies = GameObject.FindGameObjectsWithTag("ThrongwarEnemy");
        for (int i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (!IsAlive(enemy)) continue;
            enemy.GetComponent<Animator>()?.SetTrigger(EnemyParam.Victory);
        }
    }

    void ShowWinPanel()
    {
        if (!IsAlive(winPanel)) return;
        winPanel.SetActive(true);
        winPanel.GetComponent<Animator>()?.Play("PanelAnim");
        winPanel.transform.position = Vector3.Zero;
        winPanel.transform.localPosition = new Vector3(-906f, 0f, 0f);
    }
}
