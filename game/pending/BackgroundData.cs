// Stand-in until the screens branch lands BackgroundData.
public sealed class BackgroundData
{
    public float[] hueArray = { -13f, 0f, 13f };
    public float flameHue;
    public float starHue;
}
