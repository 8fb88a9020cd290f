using Engine.Rendering;
using Engine.UI;
using Game.Tests.Scenarios;
using Kestrune;
using Kestrune.LevelSystem;

namespace Game.Tests.UI;

/// The game in windows of every shape: the UI scales by the shorter side, recomputed on each resize; nothing of
/// the play page or the pause panel leaves the window; the top bar leaves the room's exit in view.
public sealed class WindowShapeTests
{
    static readonly (int W, int H)[] Sizes = [(540, 960), (1280, 720), (1920, 1080), (720, 720), (3840, 2160), (480, 480)];

    static readonly string[] TopBar = ["Coins Panel", "Area Text", "Rooms Holder", "Pause Button"];

    [Fact]
    public void Pages_fit_every_window_and_the_top_bar_leaves_the_exit_in_view()
    {
        using var run = new GameRun();
        var game = run.WaitForPausablePlay();
        var corners = new Vector3[4];
        try
        {
            foreach (var (w, h) in Sizes)
            {
                Screen.Update(w, h, 96f);
                run.Host.Step(2);
                float scale = game.Canvas!.scaleFactor;
                // Scaled by the shorter side: the 1080 x 1920 layout just fits one way and has room the other.
                Assert.Equal(Math.Min(w / 1080f, h / 1920f), scale, 3);

                game.OnPauseButtonClicked();
                run.Host.Step(30);
                Assert.True(game.IsPaused);
                foreach (var graphic in game.GetComponentsInChildren<Graphic>())
                {
                    if (!graphic.gameObject.activeInHierarchy || graphic.color.a <= 0f) continue;
                    graphic.rectTransform.GetWorldCorners(corners);
                    foreach (var c in corners)
                    {
                        Assert.True(c.X >= -1f && c.X <= w + 1f && c.Y >= -1f && c.Y <= h + 1f,
                            $"{Path(graphic.transform)} reaches {c.X:0},{c.Y:0} outside {w}x{h}");
                    }
                }
                game.OnPauseResumeButtonClicked();
                run.Host.Step(30);

                float barBottom = h;
                foreach (var name in TopBar)
                {
                    var rt = (RectTransform)Find(game.transform, name)!;
                    rt.GetWorldCorners(corners);
                    barBottom = Math.Min(barBottom, corners[0].Y);
                }
                // Walking up to the exit, the last steps before it: the camera has followed.
                var exit = ActiveRoom.ExitPointBehaviour!.transform.position;
                LevelController.CharacterBehaviour!.SetPosition(exit - new Vector3(0f, 0f, 4f));
                run.Host.Step(90);
                var onScreen = Camera.main!.WorldToScreenPoint(exit);
                Assert.True(onScreen.Y < barBottom, $"{w}x{h}: the exit at y={onScreen.Y:0} is under the top bar from y={barBottom:0}");
                Assert.True(onScreen.Y > 0 && onScreen.X > 0 && onScreen.X < w, $"{w}x{h}: the exit at {onScreen.X:0},{onScreen.Y:0} is out of view");
            }
        }
        finally { Screen.Update(540, 960, 96f); }   // later tests expect the portrait default
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_joystick_shows_only_while_the_pointer_holds_it()
    {
        using var f = new PageFixture();
        var script = Engine.Input.InputSystem.UseScripted(EngineLoop.Current);
        UIController.ShowPage<UIGame>();
        f.Step(30);
        var joystick = f.Game.Joystick!;
        Assert.Empty(Visible(joystick));

        script.PointerDown(new Vector2(200f, 300f));
        f.Step(2);
        Assert.True(joystick.IsInputActive);
        Assert.True(joystick.backgroundImage!.color.a > 0.5f);
        Assert.Contains(joystick.handleImage, Visible(joystick));
        // The base came to the press, not the resting place in the middle.
        var centre = RectTransformUtility.WorldToScreenPoint(null, joystick.backgroundRectTransform!.position);
        Assert.Equal(200f, centre.X, 0);
        Assert.Equal(960f - 300f, centre.Y, 0);

        script.PointerUp(new Vector2(200f, 300f));
        f.Step(2);
        Assert.False(joystick.IsInputActive);
        Assert.Empty(Visible(joystick));
    }

    static List<Graphic> Visible(Kestrune.Joystick joystick)
        => joystick.GetComponentsInChildren<Graphic>().Where(g => g.gameObject.activeInHierarchy && g.color.a > 0f).ToList();

    static Transform? Find(Transform root, string name)
    {
        if (root.name == name) return root;
        for (int i = 0; i < root.childCount; i++)
            if (Find(root.GetChild(i), name) is { } t) return t;
        return null;
    }

    static string Path(Transform t) => t.parent is null ? t.name : Path(t.parent) + "/" + t.name;
}
