using System.Collections;
using System.Numerics;

/// <summary>The screenshot tour's visit to the jump mode: its start, a moment just before a landing with the ball
/// above the next tile and its shadow on it, and the result panel after a missed tile; then the back key to the
/// menu; last, the mode over a song whose audio is missing, its message and way out, left by its MENU button. The tour lends its steps: a picture with the facts read once it is drawn, a wait for a state, its input.</summary>
/// <param name="shot">Takes the picture of that name; the facts are read once it is drawn.</param>
/// <param name="until">Waits until the condition holds (a failure of the tour, named so, when it never comes).</param>
/// <param name="input">The tour's scripted input.</param>
public sealed class JumpTourVisit(Func<string, Func<Dictionary<string, float>>?, IEnumerator> shot,
    Func<string, Func<bool>, IEnumerator> until, ScriptedInput input)
{
    /// <summary>The jump mode built over a song file that is not there: the scene the tour pictures its message in.</summary>
    public const string UNPLAYABLE_SCENE = "Jump (song missing)";

    /// <summary>The audio file name the unplayable scene asks for (no such file is shipped).</summary>
    public const string MISSING_AUDIO = "tour-missing-song.mp3";

    /// <summary>The visit, as a routine of the tour.</summary>
    public IEnumerator Run()
    {
        var world = World.Current;
        Time.TimeScale = 1f;
        world.Scenes.Load(SceneNames.JUMP);
        yield return until("the jump mode", () => world.Scenes.ActiveScene == SceneNames.JUMP && GameController.Exists);
        var gc = GameController.Instance;
        yield return until("the jump mode's song loaded", () => gc.IsLoaded);
        yield return new WaitUnscaledSeconds(1f);
        yield return shot("16-jump-start", () => JumpFacts(gc));

        GameConst.AUTO_PLAY = true;
        input.Tap(new Vector2(world.Screen.Width / 2f, world.Screen.Height * 0.3f));
        yield return until("the jump run to start", () => gc.gameStage == GameStage.Start);
        yield return new WaitSeconds(3f);
        // Held still for the picture (game time and music). The frame that saw the moment still moves the ball on
        // in its tween step, and a slow frame may land it: the moment is checked again once all is still.
        for (int attempt = 0; attempt < 40; attempt++)
        {
            yield return until("the ball coming down over the next tile", () => BallAboveTile(gc) || gc.gameStage != GameStage.Start);
            Hold(gc, true);
            yield return null;
            if (BallAboveTile(gc) || gc.gameStage != GameStage.Start) break;
            Hold(gc, false);
            yield return null;
        }
        yield return shot("17-jump-mid", () => JumpFacts(gc));
        Hold(gc, false);
        // The top of a long jump: the ball's halo high on the screen, near the score.
        yield return HighJump(gc);

        // Left to itself the ball drifts back to where the press put it, and soon a tile lies out of reach.
        GameConst.AUTO_PLAY = false;
        yield return until("a missed tile", () => gc.gameStage != GameStage.Start);
        yield return until("the jump result panel", () => gc.resultScreen.ActiveSelf);
        yield return new WaitUnscaledSeconds(0.8f);
        yield return shot("18-jump-result", () => JumpFacts(gc));

        input.PressBack();
        yield return until("the menu after the jump mode's back key", () => world.Scenes.ActiveScene == SceneNames.DRAG && UIManager.instance?.menu.ActiveSelf == true);
        yield return Unplayable(world);
    }

    // The mode refuses a song it cannot load with a message that names the way back; its MENU button leads there.
    private IEnumerator Unplayable(World world)
    {
        world.Scenes.Register(UNPLAYABLE_SCENE, w =>
        {
            JumpScene.Build(w);
            // Set before the controller loads its song, which it does once the scene's objects are all made.
            SceneObject.Find("GameController")!.GetComponent<GameController>()!.mp3FileName = MISSING_AUDIO;
        });
        world.Scenes.Load(UNPLAYABLE_SCENE);
        yield return until("the jump mode's message for a song it cannot load",
            () => world.Scenes.ActiveScene == UNPLAYABLE_SCENE && GameController.Exists && GameController.Instance.textMessage is { Owner.ActiveInHierarchy: true });
        yield return new WaitUnscaledSeconds(0.5f);
        yield return shot("18b-jump-unplayable", () => new Dictionary<string, float> { ["playable"] = GameController.Instance.IsPlayable ? 1f : 0f });
        var menu = GameController.Instance.textMessage?.Owner.GetComponentsInChildren<UIButton>().FirstOrDefault(b => b.Owner.Name == "Menu Button");
        if (menu != null) input.Tap(menu.RectTransform.ScreenRect.Center);
        yield return until("the menu after the message's MENU button", () => world.Scenes.ActiveScene == SceneNames.DRAG && UIManager.instance?.menu.ActiveSelf == true);
    }

    // Waits (a few seconds at most) for the ball's highest point on the screen in a jump that goes higher than the
    // ones before, and takes it there.
    private IEnumerator HighJump(GameController gc)
    {
        float highest = float.NegativeInfinity, waited = 0f, last = float.NegativeInfinity;
        bool rising = false;
        while (waited < 6f && gc.gameStage == GameStage.Start)
        {
            var cam = World.Current.MainCamera!;
            float y = cam.WorldToScreen(PlayerController.Instance.Transform.Position).Y;
            if (rising && y < last && last > highest)
            {
                highest = last;
                if (waited > 2f) break;
            }
            rising = y > last;
            last = y;
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        Hold(gc, true);
        yield return shot("17b-jump-high", () => JumpFacts(gc));
        yield return null;
        Hold(gc, false);
    }

    private static void Hold(GameController gc, bool still)
    {
        Time.TimeScale = still ? 0f : 1f;
        if (still) gc.mainAudio.Pause();
        else gc.mainAudio.UnPause();
    }

    // Over the tile it is about to land on (no sparks there yet), a little above it so the ball and its shadow
    // lie apart on the picture.
    private static bool BallAboveTile(GameController gc)
    {
        var shadow = World.Current.Lifecycle.All<BallShadow>().FirstOrDefault();
        var ball = PlayerController.Instance.Transform.Position;
        float height = ball.Y - PlayerController.STANDING_Y;
        return shadow != null && gc.listTilesActive.Count >= 2 && shadow.IsOver(gc.listTilesActive[0], ball) && height > 0.3f;
    }

    private static Dictionary<string, float> JumpFacts(GameController gc)
    {
        var world = World.Current;
        var f = new Dictionary<string, float> { ["score"] = gc.score, ["stage"] = (int)gc.gameStage };
        var cam = world.MainCamera;
        if (cam is null) return f;
        var ball = PlayerController.Instance.Transform.Position;
        var at = cam.WorldToScreen(ball);
        (f["ballX"], f["ballY"]) = (at.X, at.Y);
        f["ballHeight"] = ball.Y - PlayerController.STANDING_Y;
        f["ballRadius"] = cam.WorldToScreen(ball + new Vector3(JumpSceneValues.BALL_SIZE / 2f, 0f, 0f)).X - at.X;
        var shadow = world.Lifecycle.All<BallShadow>().FirstOrDefault();
        if (shadow != null && shadow.shadow.Color.A > 0)
        {
            var s = cam.WorldToScreen(shadow.shadow.Transform.Position);
            (f["shadowX"], f["shadowY"]) = (s.X, s.Y);
        }
        // The tiles standing in their places ahead of the ball, nearest first.
        int n = 0;
        float top = JumpSceneValues.TileSize.Y / 2f;
        foreach (var tile in gc.listTilesActive)
        {
            if (tile.Transform.Position != tile.spawnPosition) continue;
            var p = tile.spawnPosition + new Vector3(0f, top, 0f);
            var c = cam.WorldToScreen(p);
            (f[$"tile{n}X"], f[$"tile{n}Y"]) = (c.X, c.Y);
            f[$"tile{n}HalfWidth"] = cam.WorldToScreen(p + new Vector3(JumpSceneValues.TileSize.X / 2f, 0f, 0f)).X - c.X;
            if (++n == 3) break;
        }
        f["tiles"] = n;
        return f;
    }
}
