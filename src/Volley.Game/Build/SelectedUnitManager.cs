using Volley.Engine.Core;
using Volley.Engine.UI;

namespace Volley.Game.Build;

/// <summary>A marker that shows one picture of a row: the one of the chosen entry.</summary>
public class SelectedUnitManager : Component
{
    public List<UiImage> _SelectedSlotImages = new();

    /// <summary>The index of the picture to show.</summary>
    public int _ActualSelectedSlot;

    public void UpdateSelectedImage()
    {
        for (int i = 0; i < _SelectedSlotImages.Count; i++)
        {
            var image = _SelectedSlotImages[i];
            if (image.Exists()) image.Enabled = i == _ActualSelectedSlot;
        }
    }
}
