/*
 * Runs the start scene on a bare headless host, from the logo splash through the start page to the
 * loaded hotel. Open registers both scenes, loads the first and returns its StartLogo, and the
 * tests then advance frames until the logo reports Ended. The start page exists but is inactive
 * until that moment. On a first start the privacy form lies over the page, so it has to be
 * answered before Play can be pressed.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using VintorFMK.AdModule;

namespace Quorvel.Game.Tests.Screens;

/// <summary>The scene "Start": the logo splash, then the start page that loads the hotel.</summary>
public sealed class StartSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own host,
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The optional change is applied after the scene loads but before a frame runs, early enough
    /// to swap the figure's clips before the logo plays.
    /// </summary>
    private StartLogo Open(Action<Figure>? change = null)
    {
        var world = host.World;
        StartSceneBuilder.Register(world);
        // The hotel scene is registered too, because the start page loads it when Play is pressed.
        GameScene.Register(world);
        world.Scenes.LoadNow(StartSceneBuilder.SceneName);
        var logo = world.FindObjectOfType<StartLogo>()!;
        change?.Invoke(logo.anim!);
        return logo;
    }

    /// <summary>
    /// Looked up afresh on each use, and also while the page is inactive, so the search has to find
    /// inactive nodes.
    /// </summary>
    private Node Page => host.World.Find("StartCanvas/StartPage")!;

    /// <summary>A first start asks for consent over the start page; the player agrees.</summary>
    private void AgreeToPrivacy()
    {
        host.RunFor(0.1f);
        // No visible form means consent needs no answer, and the helper returns without pressing
        // anything.
        if (host.World.FindObjectOfType<PrivacyForm>() is not { IsShown: true } form) return;
        // Gives the form time to open, since a press during its opening may not count.
        host.RunFor(0.5f);
        host.Press(form.agreeBtn.node);
    }

    [Fact]
    public void The_logo_plays_after_the_companion_steps_and_hands_over_to_the_start_page_as_it_ends()
    {
        var logo = Open();
        var figure = logo.anim!;
        host.Step();
        host.Step();
        Assert.Null(figure.CurrentClip);
        Assert.False(Page.activeSelf);

        host.RunUntil(() => figure.CurrentClip == StartLogo.ClipName, 1, "the logo clip");
        Assert.False(Page.activeSelf);
        bool shownAtEnd = false;
        // Sampled inside the clip's Complete event, so a page shown on a later frame would leave
        // this false.
        figure.Complete += _ => shownAtEnd = Page.activeSelf;
        host.RunUntil(() => logo.Ended, LogoClips.Length + 0.5f, "the end of the logo");

        Assert.True(Page.activeSelf);
        Assert.False(logo.node.activeSelf);
        Assert.True(shownAtEnd); // shown by the clip's own end, not a frame later
        Assert.True(host.Log.Contains(StartLogo.StartPageShownLine));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_logo_clip_that_never_ends_times_out()
    {
        var logo = Open(figure =>
        {
            var endless = new FigureClipLibrary("endless");
            // The replacement keeps the clip name the logo asks for but must last longer than
            // StartLogo.TimeOut. Then the timeout is what ends the logo.
            endless.Add(StartLogo.ClipName, 600f, false, static (_, _) => { });
            figure.library = endless;
        });
        // The two waits bracket the limit: half a second before it the page is still hidden, and
        // half a second after it the page is shown.
        host.RunFor(StartLogo.TimeOut - 0.5f);
        Assert.False(Page.activeSelf);

        host.RunFor(1f);

        Assert.True(Page.activeSelf);
        Assert.True(logo.Ended);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.None)]
    public void A_click_or_a_key_skips_the_logo(KeyCode key)
    {
        var logo = Open();
        host.RunUntil(() => logo.anim!.CurrentClip == StartLogo.ClipName, 1, "the logo clip");
        host.Step();

        // KeyCode.None is the theory's marker for a mouse click; the other rows press that key.
        if (key == KeyCode.None) host.PressAt(new System.Numerics.Vector2(960, 540));
        else host.PressKey(key);

        Assert.True(logo.Ended);
        Assert.True(Page.activeSelf);
    }

    [Fact]
    public void Play_shows_the_loading_bar_filling_and_opens_the_hotel()
    {
        var logo = Open();
        host.RunUntil(() => logo.Ended, 5, "the start page");
        var page = Page.GetComponent<StartPage>()!;
        var bar = page.fill.node.Parent!;
        Assert.False(bar.activeSelf);
        AgreeToPrivacy();
        Assert.True(AdsManager.Main.Started);

        host.Press(page.btnPlay.node);
        Assert.True(bar.activeSelf);
        Assert.False(page.btnPlay.node.activeSelf);
        var fills = new List<float>();
        // The cap of 60 frames turns a load that never finishes into a failed assertion below
        // instead of an endless loop.
        while (host.World.Scenes.ActiveScene != GameSceneRegistration.SceneName && fills.Count < 60)
        {
            // The page is destroyed when the scene changes, so its fill is read just while it is
            // alive.
            if (Obj.Alive(page)) fills.Add(page.fill.fillAmount);
            host.Step();
        }

        Assert.Equal(GameSceneRegistration.SceneName, host.World.Scenes.ActiveScene);
        Assert.Contains(fills, f => f > 0 && f < 1);
        // Equal to its own sorted copy means the bar never moves back. Repeats are allowed: 0,
        // 0.4, 0.4, 0.9 passes, while 0, 0.5, 0.3 fails.
        Assert.Equal(fills.OrderBy(f => f), fills);
        host.RunFrames(3);
        Assert.False(MainUI.Instance.IsStandIn());
        Assert.False(GameView.Instance.IsStandIn());
    }

    /// <summary>A press and a release that both fall between two frames: one step sees both, at one position.</summary>
    private static void QuickTap(HeadlessHost host, Node node)
    {
        host.World.Input.mousePosition = UiPoints.ScreenPointOf(node);
        host.World.Input.SetMouseButton(0, true);
        host.World.Input.SetMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void Quick_taps_answer_the_privacy_question_and_press_play()
    {
        var logo = Open();
        host.RunUntil(() => logo.Ended, 5, "the start page");
        var page = Page.GetComponent<StartPage>()!;
        // Long enough for the form to appear and finish opening, the same total as the two waits
        // in AgreeToPrivacy.
        host.RunFor(0.6f);
        var form = host.World.FindObjectOfType<PrivacyForm>()!;
        Assert.True(form.IsShown);

        QuickTap(host, form.agreeBtn.node);
        Assert.False(form.IsShown);
        QuickTap(host, page.btnPlay.node);

        // No frame runs after the tap, so the page must have reacted within the single step that
        // saw the press and the release.
        Assert.False(page.btnPlay.node.activeSelf);
        Assert.True(page.fill.node.Parent!.activeSelf);
    }
}
