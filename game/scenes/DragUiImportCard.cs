using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>The cards of dropped files at the foot of the song list.</summary>
public static class DragUiImportCard
{
    private static readonly Vector2 Size = new(500f, 110f);

    /// <summary>The column the cards stack in, up from the foot of the list screen, over the list's last entries and
    /// clear of its header and NOW PLAYING line.</summary>
    public static SceneObject Column(SceneObject panel) => Node(panel, "Imports", Bottom, new Vector2(0f, 24f), new Vector2(Size.X, Size.Y));

    /// <summary>A card for one import.</summary>
    public static ImportCard Build(SceneObject column, ImportJob job)
    {
        // Opaque, and it takes the taps on it: the entries it lies over can be neither seen nor started through it.
        var card = Card(column, "Import", Bottom, Vector2.Zero, Size, opaque: true);
        card.GetComponent<UIImage>()!.BlocksPointer = true;
        var left = new Vector2(0f, 0.5f);
        var name = Label(card, "File", job.FileName, left, new Vector2(18f, 34f), new Vector2(300f, 30f), 22f, V.Text, align: TextAlignment.Left);
        name.Owner.GetComponent<RectTransform>()!.Pivot = left;
        // Reasons can take a few lines (a decoder's own words about a damaged file).
        var status = Paragraph(card, "Status", "Waiting...", new Vector2(0f, 1f), new Vector2(18f, -44f), new Vector2(464f, 60f), 15f, V.TextDim);
        status.Owner.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
        var track = Node(card, "Bar", new Vector2(1f, 0.5f), new Vector2(-18f, 34f), new Vector2(150f, 12f));
        track.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        Image(track, V.BarBack, corner: 6f);
        var fill = Image(Fill(track, "Fill"), V.BarFill, corner: 6f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var component = new ImportCard { job = job, fileName = name, status = status, bar = fill, barTrack = track };
        card.AddComponent(component);
        return component;
    }
}
