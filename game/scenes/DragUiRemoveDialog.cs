using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>The question before one of the player's own songs is removed from the list.</summary>
public static class DragUiRemoveDialog
{
    /// <summary>The dialog (hidden) on the list screen, wired to a new <see cref="SongRemoval"/>.</summary>
    public static SongRemoval Build(SceneObject panel)
    {
        var removal = panel.AddComponent<SongRemoval>();
        var shade = Fill(panel, "Remove Dialog");
        Image(shade, V.Shade, SpriteShape.Rect);
        shade.AddComponent<UIButton>();   // takes the taps meant for the list beneath
        // Opaque: the list's entries must not show through behind the question.
        var card = Card(shade, "Card", Middle, Vector2.Zero, new Vector2(460f, 470f), opaque: true);
        Label(card, "Title", "REMOVE SONG", Top, new Vector2(0f, -36f), new Vector2(400f, 40f), 30f, V.Text, V.Magenta);
        // The question (a long title takes up to five lines) stands above the three buttons, which stack below it.
        removal.question = Paragraph(card, "Question", "", Top, new Vector2(0f, -90f), new Vector2(400f, 130f), 19f, V.Text);
        Button(card, "Remove", "REMOVE", Bottom, new Vector2(0f, 176f), new Vector2(400f, 56f), V.ButtonPrimary, () => removal.Remove(withScores: false));
        Button(card, "Remove With Scores", "REMOVE WITH SCORES", Bottom, new Vector2(0f, 106f), new Vector2(400f, 50f), V.ButtonSecondary, () => removal.Remove(withScores: true));
        Button(card, "Keep", "KEEP IT", Bottom, new Vector2(0f, 40f), new Vector2(400f, 48f), V.ButtonSecondary, removal.Keep);
        removal.dialog = shade;
        shade.SetActive(false);
        return removal;
    }
}
