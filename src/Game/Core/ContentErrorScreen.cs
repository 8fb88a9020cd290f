using Engine.Input;
using Engine.UI;

namespace Kestrune;

/// The screen a content error leaves the window on: what is wrong (file, member, line) and a way
/// out. The game below is stopped, since it cannot play as its data is.
public sealed class ContentErrorScreen : Behaviour
{
    public const string TITLE = "The game cannot start";
    public const string QUIT_LABEL = "Quit";
    const int SORTING_ORDER = 30000;

    static ContentErrorScreen? shown;

    public static bool IsShown => shown != null;

    /// The text the screen shows for the error and the count of errors met.
    public static string Describe(ContentError error, int count)
    {
        string text = "A data file of the game is broken:\n\n" + error;
        if (count > 1) text += "\n\n(" + (count - 1) + (count == 2 ? " more error follows" : " more errors follow") + " in the log.)";
        return text;
    }

    public static ContentErrorScreen Show(ContentError error, int count)
    {
        if (shown != null) return shown;
        var root = UiBuild.Canvas("Content Error Screen", SORTING_ORDER);
        DontDestroyOnLoad(root.gameObject);
        if (EventSystem.current == null) new GameObject("EventSystem").AddComponent<EventSystem>().transform.SetParent(root, false);

        // The backdrop takes every press, so nothing of the game below can be touched.
        UiBuild.Image(UiBuild.Stretch(UiBuild.Node("Backdrop", root)), SpriteFactory.White(), Color.FromHex(0x14161C), raycastTarget: true);
        var ink = Color.FromHex(0xF4F1EA);
        UiBuild.At(UiBuild.Label(root, "Title", TITLE, 64, Color.FromHex(0xF2A33A)).rectTransform, 0, 380, 960, 100);
        var body = UiBuild.Label(root, "Message", Describe(error, count), 36, ink, TextAnchor.UpperLeft);
        UiBuild.At(body.rectTransform, 0, 900, 920, 900);

        var quit = UiBuild.At(UiBuild.Node("Quit Button", root), 0, 1520, 520, 130);
        UiBuild.Panel(quit, 40, Color.FromHex(0xF2A33A), raycastTarget: true);
        quit.gameObject.AddComponent<Button>().onClick.AddListener(Application.Quit);
        UiBuild.Stretch(UiBuild.Label(quit, "Label", QUIT_LABEL, 52, Color.white).rectTransform);
        UiBuild.At(UiBuild.Label(root, "Hint", "or press Esc", 32, Color.FromHex(0x9AA0AA)).rectTransform, 0, 1640, 600, 60);

        Time.timeScale = 0f;
        shown = root.gameObject.AddComponent<ContentErrorScreen>();
        shown.Message = body;
        return shown;
    }

    public Text? Message { get; private set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }

    protected override void OnDestroy()
    {
        if (shown == this) shown = null;
    }
}
