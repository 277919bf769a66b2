using System.Collections;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>
/// A count gate of a pair: the first stackman through it adds <see cref="MyNumber"/> stackmen (or, for a
/// red gate, removes them from the crowd's end) and switches both gates of the pair off.
/// </summary>
public sealed class StageGateBehaviour : Behaviour, ICountGate
{
    const float PanelSwell = 0.1f;
    const float PanelTime = 0.3f;

    public GameObject Panel;
    public int MyNumber;
    public bool redGate;
    public WorldLabel MyText;
    public BoxCollider otherGate;

    public float laneX => transform.position.X;
    public float laneZ => transform.position.Z;
    public int crowdChange => redGate ? -MyNumber : MyNumber;
    public bool isRed => redGate;
    public bool isOpen => GetComponent<BoxCollider>() is { enabled: true };

    protected override void Start()
    {
        if (MyText is not null) MyText.text = CountGateRules.Label(MyNumber, redGate);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CountGateRules.IsStackman(other)) return;
        if (otherGate is not null) otherGate.enabled = false;
        var own = GetComponent<BoxCollider>();
        if (own is not null) own.enabled = false;
        CountGateRules.Take(this, MyNumber, redGate, DeleteFromList);
    }

    /// <summary>Takes <see cref="MyNumber"/> stackmen off the crowd's end, then judges the crowd 0.5 s later.</summary>
    public IEnumerator DeleteFromList()
    {
        MyNumber = CountGateRules.RemoveFromEnd(MyNumber);
        yield return Wait.Seconds(CountGateRules.CheckDelay);
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.CheckList();
    }

    /// <summary>A fading, swelling copy of the panel: the flash of a taken gate.</summary>
    public void DoPanelAction()
    {
        if (!IsAlive(Panel)) return;
        var panelTransform = Panel.transform;
        Vector3 scale = panelTransform.localScale;
        var copy = Instantiate(Panel, panelTransform.position, panelTransform.rotation, panelTransform.parent);
        copy.SetActive(true);
        var copyTransform = copy.transform;
        copyTransform.localScale = scale;
        copyTransform.DOScale(scale + new Vector3(PanelSwell), PanelTime)
            .OnComplete(() => copyTransform.DOScale(scale, PanelTime));
        var sprite = copy.GetComponent<SpriteRenderer>();
        if (sprite is null)
        {
            Destroy(copy, PanelTime);
            return;
        }
        sprite.DOFade(0f, PanelTime).OnComplete(() => Destroy(copy));
    }
}
