// Stand-in until the screens branch lands PerfectCounter.
public sealed class PerfectCounter : Component
{
    public int shown;
    public void ChangeText(int count) { shown = count; }
}
