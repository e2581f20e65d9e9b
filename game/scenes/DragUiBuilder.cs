using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>What the world part of the drag scene wires into the run controller.</summary>
public sealed class DragUiRefs
{
    /// <summary>The song list's selector.</summary>
    public SongSelector selector = null!;
    /// <summary>The perfect word.</summary>
    public PerfectRandomizer perfect = null!;
    /// <summary>The streak counter.</summary>
    public PerfectCounter perfectCounter = null!;
    /// <summary>The screen manager.</summary>
    public UIManager ui = null!;
}

/// <summary>
/// The screens of the drag-mode scene: the background with its star layers (behind the world), the canvas with
/// the menu, song list, help, HUD, score, continue and toast screens, and the feedback beside the ball.
/// The menu is visible at launch; every other screen is shown by the code that needs it.
/// </summary>
public static class DragUiBuilder
{
    /// <summary>Builds the screens, with the perfect word and the streak counter following the ball.</summary>
    public static DragUiRefs Build(World world, Transform ball)
    {
        var managerObj = new SceneObject(world, "UIManager");
        var ui = managerObj.AddComponent<UIManager>();
        ui.bgImageList = V.Backgrounds();
        ui.initialBgIndex = V.INITIAL_BACKGROUND;
        Background(world, ui, ball);

        var canvas = new SceneObject(world, "Canvas");
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        ui.menu = DragUiScreens.Menu(canvas, ui);
        SettingsPanel.Build(canvas, ui);
        ui.menu.AddComponent<MenuMusic>();
        canvas.AddComponent<PreviewMusic>().ui = ui;
        var (list, selector) = DragUiSongList.Build(canvas, ui, SongCatalogue.ForPaths(world.Paths));
        ui.songSelect = list;
        var browser = DragUiFileBrowser.Build(canvas, FolderPlaces.Find());
        list.GetComponentsInChildren<UIButton>(true).First(b => b.Owner.Name == "Add Song").OnClick = browser.Open;
        list.GetComponentInChildren<SongListBack>(includeInactive: true)!.browser = browser;
        ui.helperScreen = DragUiScreens.Help(canvas);
        ui.hud = DragUiHud.Build(canvas, ui);
        ui.scoreScreen = ResultsScreen.Build(canvas, ui);
        ui.continueScreen = DragUiContinue.Build(canvas);
        PausePanel.Build(canvas, ui.hud);
        ui.endlessText = DragUiScreens.EndlessBanner(canvas);
        ui.toast = DragUiScreens.Toast(canvas);
        canvas.AddComponent<SaveFailureNotice>().ui = ui;

        var (perfect, counter) = DragUiHud.Feedback(world, ball);
        return new DragUiRefs { selector = selector, perfect = perfect, perfectCounter = counter, ui = ui };
    }

    private static void Background(World world, UIManager ui, Transform ball)
    {
        var root = new SceneObject(world, "Background Canvas");
        root.AddComponent<Canvas>().Also(c => { c.SortingOrder = -100; c.DrawBehindWorld = true; });
        ui.bgImage = Image(Fill(root, "Sky"), Color.White, texture: ui.bgImageList[ui.initialBgIndex].backgroundImage);
        ui.starImages = new[]
        {
            Stars(root, "Far Stars", DragUiArt.FarStars, ball, tile: 2f, xShift: 0.02f, drift: -0.01f, alpha: 0.7f),
            Stars(root, "Near Stars", DragUiArt.NearStars, ball, tile: 1.4f, xShift: 0.05f, drift: -0.03f, alpha: 1f),
        };
    }

    private static UIImage Stars(SceneObject root, string name, TextureSource texture, Transform ball, float tile, float xShift, float drift, float alpha)
    {
        var obj = Fill(root, name);
        var image = Image(obj, Color.White.WithAlpha(alpha), texture: texture);
        var stars = obj.AddComponent<StarDisplacement>();
        stars.tile = new Vector2(tile, tile * 960f / 540f);
        stars.follow = ball;
        stars.xDisplacement = xShift;
        stars.offsetSlide = true;
        stars.offsetSpeedY = drift;
        return image;
    }
}
