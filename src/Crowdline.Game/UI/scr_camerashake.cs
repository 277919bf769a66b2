using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.UI;

/// <summary>
/// A camera shake: while <see cref="shakeDuration"/> is above zero the transform jumps about its resting
/// place; when it runs out the transform is put back exactly. A shake starts whenever the duration is
/// given a positive value.
/// </summary>
public sealed class scr_camerashake : Behaviour
{
    public Transform camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public bool shaked;
    public Vector3 originalPos;

    protected override void Awake()
    {
        if (camTransform is null || !IsAlive(camTransform.gameObject)) camTransform = transform;
    }

    protected override void OnEnable()
    {
        if (camTransform is not null) originalPos = camTransform.localPosition;
    }

    protected override void Update()
    {
        if (camTransform is null) return;
        if (shakeDuration <= 0f)
        {
            shakeDuration = 0f;
            shaked = false;
            camTransform.localPosition = originalPos;
            return;
        }
        if (!shaked)
        {
            shaked = true;
            GameServices.current?.haptics.Play(HapticType.RigidImpact);
        }
        camTransform.localPosition = originalPos + GameRandom.insideUnitSphere * shakeAmount;
        shakeDuration -= GameTime.deltaTime * decreaseFactor;
    }
}
