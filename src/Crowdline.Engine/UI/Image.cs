namespace Crowdline.Engine;

/// <summary>A UI picture or plain panel (rounded by <see cref="cornerRadius"/>), tinted by its colour.</summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    /// <summary>Name of the picture; null draws a plain panel of the colour.</summary>
    public string? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Corner radius in reference pixels for plain panels.</summary>
    public float cornerRadius;
    public bool preserveAspect;
    /// <summary>Rounded opaque panels cast a soft shadow; the small parts of a drawn picture turn it off.</summary>
    public bool dropShadow = true;

    /// <summary>Share of a filled image that shows, 0..1.</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }
}
