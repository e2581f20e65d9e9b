using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>The "ADD SONG" entry at the end of the song list: how to add a song of one's own, and where they are kept.</summary>
public static class DragUiAddSong
{
    /// <summary>What the entry says: a press opens the file browser, and a drop works too.</summary>
    public const string HOW_TO = "Press here to choose MP3, OGG or WAV files, or drag them onto this window. Your songs are kept in:";

    /// <summary>The entry, at list position <paramref name="index"/>; a button (its action set by the scene: the browser).</summary>
    public static SceneObject Build(SceneObject content, string folder, int index, float itemHeight, Vector2 size)
    {
        var item = Node(content, "Add Song", Top, new Vector2(0f, -index * itemHeight - itemHeight / 2f), size);
        item.GetComponent<RectTransform>()!.Pivot = Middle;
        item.AddComponent<UIGroup>();
        Image(item, new Color(40, 60, 140, 150), corner: 22f);
        item.AddComponent<UIButton>();
        Label(item, "Title", "ADD SONG", new Vector2(0f, 1f), new Vector2(20f, -22f), new Vector2(200f, 34f), 28f, V.Text, V.Magenta, TextAlignment.Left)
            .Owner.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var how = Paragraph(item, "How To", HOW_TO, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(size.X - 40f, 40f), 16f, V.TextDim);
        how.Owner.GetComponent<RectTransform>()!.Pivot = Middle;
        Label(item, "Folder", folder, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(size.X - 40f, 22f), 15f, V.Cyan, align: TextAlignment.Left);
        return item;
    }
}
