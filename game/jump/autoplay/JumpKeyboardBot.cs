/// <summary>
/// Steers the jump mode's ball with the arrow keys alone, as a keyboard player does: it holds Right or Left until
/// the steering's aim is over the tile the ball lands on next, and lets go there. It only presses and releases
/// keys of the scripted input; the ball moves through the game's own reading of them.
/// </summary>
public sealed class JumpKeyboardBot : Component
{
    /// <summary>The keys it presses.</summary>
    public ScriptedInput input = null!;

    /// <summary>Adds the bot to a world whose jump-mode scene is loaded.</summary>
    public static JumpKeyboardBot AddTo(World world, ScriptedInput input)
    {
        var bot = new SceneObject(world, "Jump Keyboard Bot").AddComponent<JumpKeyboardBot>();
        bot.input = input;
        return bot;
    }

    protected override void OnFrame()
    {
        if (!GameController.Exists) return;
        var gc = GameController.Instance;
        if (gc.gameStage != GameStage.Start || gc.runPaused || gc.listTilesActive.Count == 0)
        {
            Steer(0);
            return;
        }
        float tileX = gc.listTilesActive[0].spawnPosition.X;
        float aim = PlayerController.Instance.targetPosition.X;
        // Half a frame's travel and a little more: close enough to stop, never so close that it swings about.
        float tolerance = 0.6f * PlayerController.KEY_STEER_SPEED * MathF.Max(Time.DeltaTime, 1f / 240f);
        Steer(aim < tileX - tolerance ? 1 : aim > tileX + tolerance ? -1 : 0);
    }

    private void Steer(int dir)
    {
        if (dir > 0) { input.ReleaseKey(GameKeys.Left); input.HoldKey(GameKeys.Right); }
        else if (dir < 0) { input.ReleaseKey(GameKeys.Right); input.HoldKey(GameKeys.Left); }
        else input.ReleaseKey(GameKeys.Left | GameKeys.Right);
    }
}
