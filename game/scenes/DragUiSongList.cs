/*
 * Builds the song list panel and supplies the callbacks that change it while the game runs. Build
 * lays out the header, the masked viewport and a content column, then fills the column with one
 * Entry per song and the ADD SONG entry in the last row. Rows have no layout component: a row's
 * place is computed from its index, so adding or removing one must also move the rows after it and
 * resize the column. The callbacks given to SongImports and SongRemoval do that, then tell the
 * scroller, which holds the same content rectangle. They are assigned at the end of Build because
 * they capture the column, the scroller and the ADD SONG entry.
 */
using System.Numerics;
using static DragUiParts;
using V = DragUiValues;

/// <summary>The song list: header, now-playing line, and a scrollable column with one entry per song.</summary>
public static class DragUiSongList
{
    /// <summary>
    /// The distance from one row to the next, not the height of a card: cards are 118 tall, which
    /// leaves a gap of 12 between them.
    /// </summary>
    private const float ITEM_HEIGHT = 130f;
    private static readonly Vector2 ItemSize = new(500f, 118f);

    /// <summary>The list panel with its selector and one <see cref="Song"/> entry per catalogue song.</summary>
    public static (SceneObject panel, SongSelector selector) Build(SceneObject canvas, UIManager ui, IReadOnlyList<SongEntry> songs)
    {
        var panel = Screen(canvas, "Song List", visible: false);
        // The way back to the menu comes first in the header; the title moves right to leave the balance its room.
        var back = panel.AddComponent<SongListBack>();
        Button(panel, "Back Button", "<", new Vector2(0f, 1f), new Vector2(24f, -40f), new Vector2(64f, 64f), V.ButtonSecondary, back.Back);
        Label(panel, "Title", "SONGS", Top, new Vector2(50f, -40f), new Vector2(200f, 64f), 48f, V.Text, V.Magenta);
        // The pivot at the left middle makes the position that of the balance's left edge: 100
        // starts it 12 past the back button (24 + 64 = 88), and -72 is the button's middle (40 +
        // 64 / 2).
        Balance(panel, "Balance", new Vector2(0f, 1f), new Vector2(100f, -72f)).GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        Button(panel, "Help Button", "?", new Vector2(1f, 1f), new Vector2(-24f, -40f), new Vector2(64f, 64f), V.ButtonSecondary,
            () => { ui.HideSongSelect(); ui.ShowHelper(); });

        var now = Card(panel, "Now Playing", Top, new Vector2(0f, -150f), new Vector2(500f, 70f));
        Label(now, "Label", "NOW PLAYING", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(130f, 24f), 16f, V.TextDim, align: TextAlignment.Left);
        var selector = panel.AddComponent<SongSelector>();
        selector.currentSongText = Label(now, "Title", SongSelector.NOTHING_PLAYING_TEXT, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(320f, 44f),
            28f, V.Text, V.Cyan, TextAlignment.Left);

        var viewport = panel.CreateChild("Viewport");
        var vr = viewport.AddComponent<RectTransform>();
        vr.AnchorMin = Vector2.Zero;
        vr.AnchorMax = Vector2.One;
        // The rectangle stretches with the panel but is 240 shorter. With a centred pivot and the
        // shift of 100 down, that leaves 120 + 100 = 220 free at the top, where the now-playing
        // card ends (150 + 70), and 20 at the bottom.
        vr.SizeDelta = new Vector2(0f, -240f);
        vr.AnchoredPosition = new Vector2(0f, -100f);
        viewport.AddComponent<UIMask>();
        // One row more than there are songs, for the ADD SONG entry.
        var content = Node(viewport, "Entries", Top, Vector2.Zero, new Vector2(ItemSize.X, (songs.Count + 1) * ITEM_HEIGHT));
        // Made before the entries because their X buttons capture it; its removeEntry callback is
        // set further down.
        var removal = DragUiRemoveDialog.Build(panel);
        for (int i = 0; i < songs.Count; i++) Entry(content, songs[i], i, removal);
        var addSong = DragUiAddSong.Build(content, SongLibrary.InUserData(canvas.World.Paths.UserDataFolder).Folder, songs.Count, ITEM_HEIGHT, ItemSize);

        var scroller = panel.AddComponent<SongListScroller>();
        scroller.viewport = vr;
        scroller.content = content.GetComponent<RectTransform>()!;
        scroller.itemHeight = ITEM_HEIGHT;
        scroller.fadeBand = ITEM_HEIGHT * 0.4f;

        var imports = canvas.AddComponent<SongImports>();
        imports.ui = ui;
        imports.listedNames = songs.Select(s => s.FileName).ToList();
        imports.cards = DragUiImportCard.Column(panel);
        imports.buildCard = DragUiImportCard.Build;
        imports.addEntry = entry =>
        {
            // The new song goes before the ADD SONG entry, which stays last.
            addSong.Transform.SetParent(null, false);
            // With ADD SONG detached, the child count is the number of songs and so the new song's
            // row. With three songs the index is 3: the song is centred at -455, ADD SONG moves to
            // row 4 at -585, and the column becomes 5 * 130 = 650 tall.
            int index = content.Transform.ChildCount;
            Entry(content, entry, index, removal);
            addSong.Transform.SetParent(content.Transform, false);
            addSong.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -(index + 1) * ITEM_HEIGHT - ITEM_HEIGHT / 2f);
            var rect = content.GetComponent<RectTransform>()!;
            rect.SizeDelta = rect.SizeDelta with { Y = (index + 2) * ITEM_HEIGHT };
            // To the end of the list: the new song and ADD SONG show below the cards.
            scroller.ScrollTo(scroller.MaxScroll);
        };
        removal.removeEntry = song =>
        {
            var children = content.Transform.Children;
            // The index has to be read before the entry is detached. If the song is not found it
            // is -1, and the loop below then places the rows again from the top.
            int at = children.ToList().IndexOf(song.Owner.Transform);
            // Detached first, so that the entry no longer counts among the children when the rows
            // are placed and the height is set.
            song.Owner.Transform.SetParent(null, false);
            song.Owner.Destroy();
            for (int i = Math.Max(0, at); i < children.Count; i++)
            {
                var r = children[i].Owner.GetComponent<RectTransform>()!;
                // Rows below the gap, ADD SONG among them, move up by one. Removing row 1 of four
                // puts the last two at -195 and -325 and makes the column 390 tall.
                r.AnchoredPosition = new Vector2(0f, -i * ITEM_HEIGHT - ITEM_HEIGHT / 2f);
            }
            var rect = content.GetComponent<RectTransform>()!;
            rect.SizeDelta = rect.SizeDelta with { Y = children.Count * ITEM_HEIGHT };
            // Applies the current scroll position again, now against the shorter column.
            scroller.ScrollTo(scroller.Scroll);
        };
        return (panel, selector);
    }

    /// <summary>
    /// Builds one row and its Song component. The vertical position is the row's centre, hence the
    /// half row added and the Middle pivot; row 2 is centred at -325.
    /// </summary>
    private static Song Entry(SceneObject content, SongEntry entry, int index, SongRemoval removal)
    {
        var item = Node(content, "Song " + entry.FileName, Top, new Vector2(0f, -index * ITEM_HEIGHT - ITEM_HEIGHT / 2f), ItemSize);
        item.GetComponent<RectTransform>()!.Pivot = Middle;
        item.AddComponent<UIGroup>();
        var background = Image(item, Color.White, texture: DragUiArt.UnlockedCard);
        // Free gives neither flag, Video gives both, and any other lock gives locked without
        // isAds.
        var song = new Song
        {
            songFileName = entry.FileName,
            folder = entry.Folder,
            displayName = entry.DisplayName,
            isOld = entry.IsOld,
            blackHoleId = entry.BlackHoleId,
            locked = entry.Lock != SongLock.Free,
            isAds = entry.Lock == SongLock.Video,
            background = background,
            unlocked = DragUiArt.UnlockedBadge, ad = DragUiArt.VideoBadge, currency = DragUiArt.DiamondBadge,
            unlockedBG = DragUiArt.UnlockedCard, adsBG = DragUiArt.VideoCard, currencyBG = DragUiArt.DiamondCard,
        };
        song.entryButton = item.AddComponent<UIButton>();
        song.entryButton.OnClick = song.PlaySong;

        var left = new Vector2(0f, 0.5f);
        var disc = Node(item, "Disc", left, new Vector2(14f, 0f), new Vector2(92f, 92f));
        Image(disc, Color.White, texture: DragUiArt.Disc);
        song.rotator = disc.AddComponent<UIImageRotator>();
        // Centred over the disc: 37 + 46 / 2 and 14 + 92 / 2 are both 60.
        var badge = Node(item, "Badge", left, new Vector2(37f, 0f), new Vector2(46f, 46f));
        badge.GetComponent<RectTransform>()!.Pivot = left;
        Image(badge, Color.White, texture: DragUiArt.UnlockedBadge);
        song.rotator2 = badge.AddComponent<UIImageRotator>().Also(r => r.rotationSpeed = 140f);

        // One of the player's own songs has its X at the name's right: the name stops short of it.
        float nameWidth = entry.Folder != null ? 200f : 250f;
        // The narrow name ends at 122 + 200 = 322, before the X button at 328; the wide one ends
        // at 372, before the start button at 390.
        song.songName = Label(item, "Name", entry.DisplayName, left, new Vector2(122f, 16f), new Vector2(nameWidth, 44f), 30f, V.Text, V.Cyan, TextAlignment.Left);
        Label(item, "Best Label", "BEST", left, new Vector2(122f, -26f), new Vector2(52f, 26f), 18f, V.TextDim, align: TextAlignment.Left);
        song.highScoreText = Label(item, "Best", "0", left, new Vector2(176f, -26f), new Vector2(110f, 30f), 24f, V.Text, align: TextAlignment.Left);
        song.infinity = Badge(item);

        var action = Node(item, "Start Button", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(96f, 84f));
        Image(action, new Color(255, 255, 255, 36), corner: 42f);
        song.startButton = action.AddComponent<UIButton>();
        song.startButton.OnClick = song.StartGameWithSong;
        // The three icons fill the same button and all start hidden, so only one should be shown
        // at a time.
        song.playIcon = Icon(action, "Play Icon", DragUiArt.Play, new Vector2(44f, 44f), null);
        song.adIcon = Icon(action, "Video Icon", DragUiArt.Video, new Vector2(46f, 34f), "VIDEO");
        song.currencyIcon = Icon(action, "Price Icon", DragUiArt.Diamond, new Vector2(34f, 34f), Song.UNLOCK_COST.ToString(System.Globalization.CultureInfo.InvariantCulture));
        song.currencyIcon.AddComponent<PriceTag>().Also(p =>
        {
            // Icon returns its object already inactive, so the search must include inactive
            // objects. First would throw if there were no caption, so the price text must be
            // passed above.
            p.caption = song.currencyIcon.GetComponentsInChildren<UIText>(includeInactive: true).First();
            p.picture = song.currencyIcon.GetComponentsInChildren<UIImage>(includeInactive: true).First();
        });
        if (entry.Folder != null)
        {
            // Only the player's own songs can go; the button sits clear of the play button.
            var remove = Node(item, "Remove Button", new Vector2(1f, 1f), new Vector2(-132f, -24f), new Vector2(40f, 40f));
            Image(remove, new Color(255, 255, 255, 30), corner: 20f);
            Label(remove, "Label", "X", Middle, Vector2.Zero, new Vector2(30f, 30f), 20f, V.TextDim);
            remove.AddComponent<UIButton>().OnClick = () => removal.Ask(song);
        }
        // Attached only once its fields are filled, so the component never sits on the row half
        // wired. The removal callback reaches the row through song.Owner.
        item.AddComponent(song);
        return song;
    }

    /// <summary>
    /// The ENDLESS pill, returned hidden and kept in the song's infinity field. It spans 292 to
    /// 380, between the best score and the start button.
    /// </summary>
    private static SceneObject Badge(SceneObject item)
    {
        var badge = Node(item, "Endless Badge", new Vector2(0f, 0.5f), new Vector2(292f, -26f), new Vector2(88f, 26f));
        badge.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        Image(badge, V.Gold, corner: 13f);
        Label(badge, "Text", "ENDLESS", Middle, Vector2.Zero, new Vector2(80f, 22f), 16f, new Color(40, 14, 50));
        badge.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Builds a hidden picture that fills the button. With a caption the picture moves up by 10 to
    /// make room: one 34 tall then reaches down to -7, while the caption starts at -14.
    /// </summary>
    private static SceneObject Icon(SceneObject button, string name, TextureSource picture, Vector2 size, string? caption)
    {
        var icon = Fill(button, name);
        var y = caption is null ? 0f : 10f;
        Image(Node(icon, "Picture", Middle, new Vector2(0f, y), size), Color.White, texture: picture);
        if (caption != null) Label(icon, "Caption", caption, Middle, new Vector2(0f, -26f), new Vector2(84f, 24f), 20f, V.Text, V.Gold);
        icon.SetActive(false);
        return icon;
    }
}
