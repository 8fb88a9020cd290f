/*
 * Turns the canvas template into the live global message during start-up. CreateComponent parents
 * the instance to the Initialiser's object, which survives scene loads, and then calls Init, from
 * which point FloatingMessage.ShowMessage can reach it.
 */
namespace Kestrune;

/// Creates the global floating message from its canvas template, under the start-up object.
[RegisterModule("Core/Floating Message", core: true)]
public sealed class FloatingMessageInitModule : InitModule
{
    public Prefab? canvas;

    public FloatingMessageInitModule() { moduleName = "Floating Message"; }

    public override void CreateComponent(Initialiser initialiser)
    {
        // Without a template this logs and returns rather than throwing; ShowMessage then only
        // logs a warning.
        if (canvas == null)
        {
            Debug.LogError(Initialiser.LOG_TAG + "Floating message canvas can't be null!");
            return;
        }
        var go = Object.Instantiate(canvas, initialiser.transform);
        go.transform.localScale = Vector3.One;
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        var message = go.GetComponent<FloatingMessage>();
        if (message == null)
        {
            Debug.LogError(Initialiser.LOG_TAG + "Floating message canvas has no FloatingMessage component!");
            return;
        }
        message.Init();
    }
}
