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
        var card = Card(shade, "Card", Middle, Vector2.Zero, new Vector2(460f, 360f));
        Label(card, "Title", "REMOVE SONG", Top, new Vector2(0f, -40f), new Vector2(400f, 40f), 30f, V.Text, V.Magenta);
        removal.question = Paragraph(card, "Question", "", Top, new Vector2(0f, -130f), new Vector2(400f, 110f), 19f, V.Text);
        Button(card, "Remove", "REMOVE", Bottom, new Vector2(0f, 150f), new Vector2(400f, 56f), V.ButtonPrimary, () => removal.Remove(withScores: false));
        Button(card, "Remove With Scores", "REMOVE WITH SCORES", Bottom, new Vector2(0f, 88f), new Vector2(400f, 50f), V.ButtonSecondary, () => removal.Remove(withScores: true));
        Button(card, "Keep", "KEEP IT", Bottom, new Vector2(0f, 32f), new Vector2(400f, 44f), V.ButtonSecondary, removal.Keep);
        removal.dialog = shade;
        shade.SetActive(false);
        return removal;
    }
}
