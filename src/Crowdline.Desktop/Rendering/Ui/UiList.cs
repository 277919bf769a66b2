namespace Crowdline.Desktop.Rendering.Ui;

/// <summary>The canvas of one frame: items in painter's order and the texts they refer to.</summary>
public sealed class UiList
{
    public readonly List<UiItem> items = new();
    public readonly List<TextItem> texts = new();

    public void Clear()
    {
        items.Clear();
        texts.Clear();
    }

    public void AddPanel(in UiItem panel) => items.Add(panel);

    public void AddText(in TextItem text)
    {
        texts.Add(text);
        items.Add(new UiItem { kind = UiKind.Text, text = texts.Count - 1 });
    }
}
