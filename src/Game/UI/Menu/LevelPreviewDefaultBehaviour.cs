using Engine.UI;

namespace Kestrune;

/// A plain level's marker: a circle, greyed with a lock ahead, ringed for the level played now.
public sealed class LevelPreviewDefaultBehaviour : LevelPreviewBaseBehaviour
{
    public GameObject? circleDefaultImage;
    public GameObject? circleLockedImage;
    public GameObject? selectedImage;

    public override void Initialise() { }

    public override void Activate(bool animate) => Show(selected: true, normal: true, locked: false);

    public override void Complete() => Show(selected: false, normal: true, locked: false);

    public override void Lock() => Show(selected: false, normal: false, locked: true);

    private void Show(bool selected, bool normal, bool locked)
    {
        selectedImage?.SetActive(selected);
        circleDefaultImage?.SetActive(normal);
        circleLockedImage?.SetActive(locked);
    }
}
