namespace Crowdline.Engine;

public enum ImageType
{
    Simple,
    /// <summary>Only <see cref="Image.fillAmount"/> of the picture shows, along <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
