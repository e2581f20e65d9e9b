// Stand-in until the screens branch lands PerfectRandomizer.
public sealed class PerfectRandomizer : Component
{
    public void Show() { }
}
