/*
 * Build assembles the hidden panel and hands its parts to the FileBrowser component that runs it;
 * nothing here reads a folder. The component is added before the controls because their handlers
 * call its Go, PressRow, Import and Close. The three row arrays run in parallel, so one slot
 * number finds a line's button, text and image. The caller keeps the returned browser and opens it
 * from the song list's ADD SONG entry.
 */
using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>Builds the in-game file browser (<see cref="FileBrowser"/>) over the song list, in the game's look: a
/// card with the places to start from, the folder's path, a page of lines, IMPORT, and CLOSE under the card.</summary>
public static class DragUiFileBrowser
{
    /// <summary>Lines on a page.</summary>
    public const int ROWS = 8;
    /// <summary>Height of a line, spacing included.</summary>
    public const float ROW_HEIGHT = 60f;
    /// <summary>At most this many places show (home, music, desktop and the first drive).</summary>
    public const int MAX_PLACES = 4;

    private static readonly Color RowColor = new(40, 60, 140, 150);
    private static readonly Color ChosenColor = new(255, 40, 170, 200);

    /// <summary>The browser's screen (hidden) on the canvas.</summary>
    public static FileBrowser Build(SceneObject canvas, IReadOnlyList<FolderPlace> places)
    {
        var panel = Screen(canvas, "File Browser", visible: false);
        Image(Fill(panel, "Shade"), V.Shade, SpriteShape.Rect).BlocksPointer = true;
        var browser = panel.AddComponent<FileBrowser>();
        // The shortened list is the one stored, so places and placeButtons share their indices;
        // places beyond the limit are dropped from the end.
        browser.places = places.Take(MAX_PLACES).ToList();
        browser.folderColor = V.Cyan;
        browser.fileColor = V.Text;
        browser.chosenColor = ChosenColor;
        browser.rowColor = RowColor;

        var card = Card(panel, "Card", Top, new Vector2(0f, -50f), new Vector2(500f, 790f), opaque: true);
        Label(card, "Title", "ADD SONG", Top, new Vector2(0f, -44f), new Vector2(440f, 54f), 42f, V.Text, V.Magenta);

        var shown = browser.places;
        // Total width of the buttons, used to centre them: four places give 4 * 110 + 3 * 6 = 458,
        // inside the 500-wide card, with centres at -174, -58, 58 and 174. Max keeps the gap count
        // from going negative when there are no places.
        float placeWidth = 110f, gap = 6f, span = shown.Count * placeWidth + Math.Max(0, shown.Count - 1) * gap;
        browser.placeButtons = new UIButton[shown.Count];
        for (int i = 0; i < shown.Count; i++)
        {
            var place = shown[i];
            float x = -span / 2f + placeWidth / 2f + i * (placeWidth + gap);
            browser.placeButtons[i] = Button(card, "Place " + place.Label, place.Label, Top, new Vector2(x, -102f), new Vector2(placeWidth, 46f),
                V.ButtonSecondary, () => browser.Go(place.Path));
        }

        browser.folderText = Label(card, "Folder", "", Top, new Vector2(0f, -150f), new Vector2(460f, 26f), 16f, V.TextDim, align: TextAlignment.Left);
        browser.rows = new UIButton[ROWS];
        browser.rowTexts = new UIText[ROWS];
        browser.rowImages = new UIImage[ROWS];
        for (int slot = 0; slot < ROWS; slot++)
        {
            // Each handler needs its own copy: a for loop has a single slot variable, so without
            // it every row would report 8 once the loop has ended.
            int s = slot;
            var row = Node(card, $"Row {slot + 1}", Top, new Vector2(0f, -190f - slot * ROW_HEIGHT), new Vector2(460f, ROW_HEIGHT - 8f));
            browser.rowImages[slot] = Image(row, RowColor, corner: 14f);
            browser.rows[slot] = row.AddComponent<UIButton>();
            browser.rows[slot].OnClick = () => browser.PressRow(s);
            browser.rowTexts[slot] = Label(row, "Name", "", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(424f, 32f), 22f, V.Text, align: TextAlignment.Left);
            browser.rowTexts[slot].RectTransform.Pivot = new Vector2(0f, 0.5f);
        }
        // Derived from ROWS (-674 with 8 lines), so it stays below the last line if the page
        // length changes; the card's height is fixed and would need changing by hand.
        browser.messageText = Label(card, "Message", "", Top, new Vector2(0f, -190f - ROWS * ROW_HEIGHT - 4f), new Vector2(440f, 26f), 18f, V.TextDim);
        browser.importButton = Button(card, "Import Button", "CHOOSE FILES", Bottom, new Vector2(0f, 26f), new Vector2(320f, 64f), V.ButtonPrimary, browser.Import);
        // The panel is hidden at this point, so the search has to include inactive objects.
        browser.importText = browser.importButton.Owner.GetComponentInChildren<UIText>(includeInactive: true)!;

        Button(panel, "Close Button", "CLOSE", Bottom, new Vector2(0f, 44f), new Vector2(240f, 64f), V.ButtonSecondary, browser.Close);
        return browser;
    }
}
