// Stand-in until the screens branch lands ScoreAnimationHandler.
public sealed class ScoreAnimationHandler : Component
{
    public void ScoreUp(int scr) { }
}
