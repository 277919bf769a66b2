using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>A button that shows one set of objects and hides another.</summary>
public sealed class ButtonCloseOpenBehaviour : Behaviour
{
    public List<GameObject> OpenObjects = new();
    public List<GameObject> CloseObjects = new();

    public void ButtonPressed()
    {
        for (int i = 0; i < OpenObjects.Count; i++)
            if (IsAlive(OpenObjects[i])) OpenObjects[i].SetActive(true);
        for (int i = 0; i < CloseObjects.Count; i++)
            if (IsAlive(CloseObjects[i])) CloseObjects[i].SetActive(false);
    }
}
