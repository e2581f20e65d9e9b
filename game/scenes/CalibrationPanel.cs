using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>Builds the audio calibration screen on a canvas: a card with the tap count, a pad that flashes at each tap,
/// the proposal with ACCEPT and RETRY, and BACK.</summary>
public static class CalibrationPanel
{
    /// <summary>Adds the screen, hidden, to the canvas; <see cref="AudioCalibration.Open"/> shows it.</summary>
    public static AudioCalibration Build(SceneObject canvas)
    {
        var root = Fill(canvas, "Calibration");
        Image(Fill(root, "Shade"), V.Shade, SpriteShape.Rect).BlocksPointer = true;
        var cal = root.AddComponent<AudioCalibration>();
        cal.clickSource = root.CreateChild("Click Track").AddComponent<AudioSource>();
        // A sound of the interface, not a song: it follows the effects volume.
        cal.clickSource.Bus = AudioBus.Effects;

        var card = Card(root, "Card", Middle, new Vector2(0f, 0f), new Vector2(470f, 760f));
        Label(card, "Title", "AUDIO OFFSET", Top, new Vector2(0f, -60f), new Vector2(420f, 70f), 52f, V.Text, V.Magenta);
        Paragraph(card, "Help", "Listen to the clicks, then tap along with the mouse button or the space bar.", Top, new Vector2(0f, -150f), new Vector2(400f, 100f), 22f, V.TextDim);
        cal.currentText = Label(card, "Current", "", Top, new Vector2(0f, -250f), new Vector2(420f, 34f), 24f, V.TextDim);

        // Top to bottom without overlaps: the help, the offset in use, the pad, the proposal, its two buttons side by side, BACK.
        var pad = Node(card, "Pad", Middle, new Vector2(0f, 0f), new Vector2(190f, 190f));
        cal.pulse = Image(pad, V.Cyan, SpriteShape.Ring);
        cal.pulse.RingThickness = 8f;
        Image(Node(pad, "Glow", Middle, Vector2.Zero, new Vector2(270f, 270f)), V.Cyan.WithAlpha(0.2f), SpriteShape.Glow);
        cal.tapText = Label(pad, "Taps", "TAPS 0 / 16", Middle, Vector2.Zero, new Vector2(200f, 60f), 34f, V.Text, V.Cyan);

        cal.resultText = Label(card, "Result", "", Bottom, new Vector2(0f, 238f), new Vector2(420f, 44f), 30f, V.Text, V.Gold);

        var choice = Node(card, "Choice", Bottom, new Vector2(0f, 148f), new Vector2(420f, 80f));
        // Each button's pivot is its outer edge: ACCEPT fills the left half, RETRY the right, a gap between.
        Button(choice, "Accept Button", "ACCEPT", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(200f, 76f), V.ButtonPrimary, cal.Accept);
        Button(choice, "Retry Button", "RETRY", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, 76f), V.ButtonSecondary, cal.Retry);
        cal.choice = choice;
        Button(card, "Back Button", "BACK", Bottom, new Vector2(0f, 56f), new Vector2(260f, 68f), V.ButtonSecondary, cal.Close);
        root.SetActive(false);
        return cal;
    }
}
