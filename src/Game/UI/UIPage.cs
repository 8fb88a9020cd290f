using Engine.UI;

namespace Kestrune;

/// A full-screen page on its own canvas. Shown and hidden only through <see cref="UIController"/>;
/// the page animates itself and reports the end of each animation back to the manager.
public abstract class UIPage : Behaviour
{
    protected bool isPageDisplayed;
    protected Canvas? canvas;
    protected GraphicRaycaster? graphicRaycaster;

    public bool IsPageDisplayed { get => isPageDisplayed; set => isPageDisplayed = value; }
    public Canvas? Canvas => canvas;
    public GraphicRaycaster? GraphicRaycaster => graphicRaycaster;

    /// Called once by the manager, before the page is first shown.
    public abstract void Initialise();
    public abstract void PlayShowAnimation();
    public abstract void PlayHideAnimation();

    /// Hides the page at once, without animation.
    public virtual void Unload()
    {
        isPageDisplayed = false;
        if (canvas != null) canvas.enabled = false;
    }

    public void CacheComponents()
    {
        canvas = GetComponent<Canvas>();
        graphicRaycaster = GetComponent<GraphicRaycaster>();
    }

    public void EnableCanvas()
    {
        isPageDisplayed = true;
        if (canvas != null) canvas.enabled = true;
    }

    public void DisableCanvas()
    {
        isPageDisplayed = false;
        if (canvas != null) canvas.enabled = false;
        // A page that closes never leaves the game page deaf to touches.
        UIController.SetGameUIInputState(true);
    }
}
