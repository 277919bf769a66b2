using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.City;

/// <summary>
/// The bus of the town: hidden until it is called, then it drives in to the avenue in the crowd's colour;
/// every rider that boards raises its "1X, 2X …" label over the door and swells the bus.
/// </summary>
public sealed class BusBehaviour : Behaviour
{
    public const float DriveInTime = 1.6f;
    public const float SwellPerRider = 2f;

    public static BusBehaviour? instance => World.Instance<BusBehaviour>();

    public GameObject Bus;
    public GameObject XText;
    public Transform busDoor;
    public BusSwell skinnedMeshRenderer;
    public float blendAmount;
    public int Xnumber;
    public Material StickMat;
    public Material BusMat;

    [NoClone] bool _started;

    public bool started => _started;

    protected override void Awake() => Claim(this);

    public void StartBus()
    {
        if (_started || !IsAlive(Bus)) return;
        _started = true;
        Bus.SetActive(true);
        Bus.transform.DOLocalMoveX(0f, DriveInTime);
        if (BusMat is not null && StickMat is not null) BusMat.color = StickMat.color.WithAlpha(1f);
    }

    public void DoEffect()
    {
        Xnumber++;
        GameServices.current?.haptics.Play(HapticType.MediumImpact);
        if (XText is not null && IsAlive(busDoor))
        {
            var label = Instantiate(XText, busDoor.position, XText.transform.rotation);
            // The label rises in the door's own units, so it stays over the bus.
            label.transform.SetParent(busDoor, true);
            var text = label.GetComponent<WorldLabel>();
            if (text is not null) text.text = $"{Xnumber}X";
            label.SetActive(true);
        }
        blendAmount += SwellPerRider;
        if (IsAlive(skinnedMeshRenderer)) skinnedMeshRenderer.SetBlendShapeWeight(0, blendAmount);
    }
}
