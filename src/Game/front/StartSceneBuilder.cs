/*
 * Assembles the start scene in code and wires its two components together. Build first readies the
 * services the scene relies on, then makes the camera and a canvas, and fills the canvas with the
 * start page and the logo splash. The splash receives the page's node: it hides the page as it
 * wakes and shows it again when the logo ends. The play button and the loading bar are handed to
 * StartPage, which swaps one for the other when play is pressed.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The scene "Start": the logo splash, and under it the start page (the hotel's front with the play button and the
/// loading bar). The sound service and the advertising controller are made here and live on in the scene "Game".
/// </summary>
public static class StartSceneBuilder
{
    public const string SceneName = "Start";

    private static readonly Color Cream = Color.FromHex("#f6e7c8");
    private static readonly Color Sky = Color.FromHex("#9fd8f0");

    public static void Register(World world) => world.Scenes.Register(SceneName, Build);

    public static void Build(World world)
    {
        // Before the first label: the kept language decides what every label shows.
        _ = GameLanguage.Of(world);
        GameScene.EnsureSoundService();
        // The privacy form and the alerts can open over the start page.
        ServiceTemplates.EnsureRegistered(world);
        MenuKeys.Install(world);
        // Read only for the effect of the access. The adverts themselves start later, when
        // StartPage.Start calls InitAds after the logo.
        _ = VintorFMK.AdModule.AdsManager.Main;

        var cam = new Node("Main Camera") { localPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        cam.orthographicSize = HotelSceneBuilder.CameraSize;
        cam.backgroundColor = Sky;
        cam.MakeMain();

        var root = new Node("StartCanvas");
        // Stays inactive until the end of Build: the Awake methods of StartPage and StartLogo use
        // btnPlay, fill and showStart, which are assigned only after each component is added.
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = 0;
        root.AddComponent<RectTransform>();

        // The page comes first because the splash needs its node, and as the later sibling the
        // splash lies over it.
        var page = BuildStartPage(root);
        BuildLogo(root, page.node);
        root.SetActive(true);
    }

    private static StartPage BuildStartPage(Node root)
    {
        var pageNode = Ui.Stretch(new Node("StartPage", root)).node;
        var full = new Vector2(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        Ui.Image(pageNode, "Sky", "hotel/sky", Vector2.Zero, size: full);
        var lawn = Ui.Image(pageNode, "Lawn", "ui/white", new Vector2(0, -440), size: new Vector2(1920, 200));
        lawn.color = Color.FromHex("#7cc36a");
        var house = Ui.Image(pageNode, "House", "hotel/facade", new Vector2(0, -20), size: full * 0.86f);
        var sign = Ui.Label(house.node, "SignText", "Quorvel Hotel", 46, new Vector2(0, -90), new Vector2(420, 60), color: Cream);
        sign.outline = true;
        sign.outlineColor = Color.FromHex("#4a3428");
        sign.outlineWidth = 3;
        var garden = Resources.Load<Sprite>("hotel/garden");
        float gardenHeight = garden?.size.Y ?? 380;
        // Stands the garden on the bottom edge: its centre lies half its height above it, 190
        // units for the fallback height of 380 used when the sprite is missing.
        Ui.Image(pageNode, "Garden", "hotel/garden", new Vector2(0, -ScreenInfo.ReferenceHeight / 2f + gardenHeight / 2f));

        var title = Ui.Image(pageNode, "Title", "ui/title_board", new Vector2(0, 400));
        var name = Ui.Label(title.node, "Name", "Quorvel Hotel", 84, new Vector2(0, 6), new Vector2(720, 110), color: Color.white);
        name.outline = true;
        name.outlineColor = Ui.DarkText;
        name.outlineWidth = 4;

        var play = Ui.Image(pageNode, "BtnPlay", "ui/button_start", new Vector2(0, -330), size: new Vector2(360, 150));
        play.raycastTarget = true;
        var btnPlay = play.node.AddComponent<Button>();
        btnPlay.targetGraphic = play;
        Ui.Image(play.node, "Icon", "ui/icon_play", new Vector2(-110, 4), size: new Vector2(72, 72));
        var label = Ui.Label(play.node, "Label", "Play", 56, new Vector2(36, 4), new Vector2(220, 100), color: Color.white);
        label.outline = true;
        label.outlineColor = new Color(0.23f, 0.16f, 0.12f, 0.6f);
        label.outlineWidth = 3;
        play.node.AddComponent<Breathe>();

        // Shares the play button's position, since StartPage shows only one of the two at a time.
        // The fill must stay a direct child, as StartPage shows and hides the bar through the
        // fill's parent.
        var bar = Ui.Image(pageNode, "ProgressBar", "ui/loading_bar_bg", new Vector2(0, -330), size: new Vector2(820, 64));
        // Leaves a 12-unit rim on every side: (820 - 796) / 2 and (64 - 40) / 2.
        var fill = Ui.Image(bar.node, "Fill", "ui/loading_bar_fill", Vector2.Zero, size: new Vector2(796, 40));
        // With a horizontal fill, fillAmount sets the visible share of the width: a load progress
        // of 0.5 shows 398 of the 796 units.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
        var loading = Ui.Label(bar.node, "Loading", "Loading…", 34, new Vector2(0, 64), new Vector2(400, 50), color: Color.white);
        loading.outline = true;
        loading.outlineColor = Ui.DarkText;
        loading.outlineWidth = 3;

        var page = pageNode.AddComponent<StartPage>();
        page.btnPlay = btnPlay;
        page.fill = fill;
        PanelsBuilder.Keys(pageNode, btnPlay);
        return page;
    }

    private static StartLogo BuildLogo(Node root, Node showStart)
    {
        var splashNode = Ui.Stretch(new Node("StartLogo", root)).node;
        var bg = splashNode.AddComponent<Image>();
        bg.color = Cream;
        bg.raycastTarget = true;
        // StartLogo.Run looks this child up by the name "anim" and overwrites its field with the
        // result; under another name the clip is skipped and the page shows at once.
        var animNode = Ui.Rect(splashNode, "anim", new Vector2(0, -120), Vector2.Zero).node;
        var figure = animNode.AddComponent<Figure>();
        figure.library = LogoClips.Library;
        figure.Setup(LogoClips.RigPath);
        var word = Ui.Label(splashNode, "Studio", "Quorvel Games", 64, new Vector2(0, -300), new Vector2(900, 90), color: Color.FromHex("#8a5534"));
        word.node.AddComponent<FadeInText>().delay = 1.2f;

        var logo = splashNode.AddComponent<StartLogo>();
        logo.anim = figure;
        logo.showStart = showStart;
        return logo;
    }
}
