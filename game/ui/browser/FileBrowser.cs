/// <summary>
/// The in-game file browser that ADD SONG opens: a page of a folder's entries (the folder above, its folders, the
/// files the game can import), the places to start from (home, music, desktop, mounted drives), and IMPORT for the
/// files chosen. A folder opens with a press; a file is chosen or let go with a press; IMPORT hands the chosen files
/// to the import as a drop would, so they get the same cards and errors. Pointer, wheel, arrow keys and the pad all
/// work; Escape (or B) closes it. The folder shown last is remembered for the next time (<see cref="LastFolder"/>).
/// </summary>
public sealed class FileBrowser : Component
{
    /// <summary>The page's line buttons, top down (a scene value).</summary>
    public UIButton[] rows = [];
    /// <summary>Each line's text.</summary>
    public UIText[] rowTexts = [];
    /// <summary>Each line's background, coloured when its file is chosen.</summary>
    public UIImage[] rowImages = [];
    /// <summary>The folder's path.</summary>
    public UIText folderText = null!;
    /// <summary>Why the folder shows nothing (empty, unreadable), or a hint.</summary>
    public UIText messageText = null!;
    /// <summary>The import button and its label.</summary>
    public UIButton importButton = null!;
    /// <summary>The import button's label ("IMPORT 2 FILES").</summary>
    public UIText importText = null!;
    /// <summary>The places' buttons, in the order of <see cref="places"/>.</summary>
    public UIButton[] placeButtons = [];
    /// <summary>Where the browser may start: home, music, desktop, drives.</summary>
    public IReadOnlyList<FolderPlace> places = [];
    /// <summary>Colours of a line: a folder, a file, a chosen file.</summary>
    public Color folderColor, fileColor, chosenColor, rowColor;
    /// <summary>Told when the browser closes.</summary>
    public Action? onClosed;

    private List<FolderEntry> _entries = new();
    private readonly List<string> _chosen = new();
    private string _folder = "";
    private int _offset;
    private UIButton? _lastFocused;

    /// <summary>The folder shown.</summary>
    public string Folder => _folder;
    /// <summary>What the folder lists.</summary>
    public IReadOnlyList<FolderEntry> Entries => _entries;
    /// <summary>The files chosen for import, in the order chosen.</summary>
    public IReadOnlyList<string> Chosen => _chosen;
    /// <summary>The index in <see cref="Entries"/> of the page's first line.</summary>
    public int Offset => _offset;

    /// <summary>Shows the browser at the folder shown last (or the music folder, or home) with the focus on its first line.</summary>
    public void Open()
    {
        Owner.SetActive(true);
        var start = LastFolder.Read(World.Paths.UserDataFolder)
                    ?? places.FirstOrDefault(p => p.Label == "MUSIC").Path
                    ?? places.FirstOrDefault().Path
                    ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Go(start);
        if (rows.Length > 0 && rows[0].Owner.ActiveSelf) World.Ui.Focus.Focus(rows[0]);
    }

    /// <summary>Hides the browser.</summary>
    public void Close()
    {
        if (!Owner.ActiveSelf) return;
        Owner.SetActive(false);
        onClosed?.Invoke();
    }

    /// <summary>Shows a folder from its top, nothing chosen, and remembers it.</summary>
    public void Go(string folder)
    {
        if (string.IsNullOrEmpty(folder)) return;
        _folder = Path.GetFullPath(folder);
        var (entries, problem) = FolderListing.List(_folder);
        _entries = entries;
        _chosen.Clear();
        _offset = 0;
        messageText.Text = problem ?? (entries.All(e => e.IsFolder) ? "No MP3, OGG or WAV files here." : "");
        LastFolder.Write(World.Paths.UserDataFolder, _folder);
        Refresh();
    }

    /// <summary>What a press on a line of the page does: opens its folder, or chooses its file (or lets it go).</summary>
    public void PressRow(int slot)
    {
        int i = _offset + slot;
        if (i < 0 || i >= _entries.Count) return;
        var entry = _entries[i];
        if (entry.IsFolder)
        {
            Go(entry.Path);
            if (rows.Length > 0) World.Ui.Focus.Focus(World.Ui.Focus.Visible ? rows[0] : null);
            return;
        }
        if (!_chosen.Remove(entry.Path)) _chosen.Add(entry.Path);
        Refresh();
    }

    /// <summary>Imports the chosen files as a drop of them would, and closes.</summary>
    public void Import()
    {
        if (_chosen.Count == 0) return;
        var files = _chosen.ToList();
        Log.Info($"Importing {files.Count} file(s) chosen in the browser from '{_folder}'.");
        Close();
        World.Drops.Drop(files);
    }

    /// <summary>Moves the page by a number of lines (clamped).</summary>
    public void ScrollBy(int lines)
    {
        int most = Math.Max(0, _entries.Count - rows.Length);
        int next = Math.Clamp(_offset + lines, 0, most);
        if (next == _offset) return;
        _offset = next;
        Refresh();
    }

    protected override void OnFrame()
    {
        if (Input.TakeBack()) { Close(); return; }
        if (Input.ScrollDelta != 0f) ScrollBy(Input.ScrollDelta > 0f ? -1 : 1);
        FollowFocus();
    }

    // The focus leaving the page's first or last line while more lies that way pages instead, the focus staying put.
    private void FollowFocus()
    {
        var focus = World.Ui.Focus;
        var now = focus.Focused;
        int last = Math.Min(rows.Length, _entries.Count) - 1;
        if (_lastFocused != null && now != _lastFocused && focus.Visible && Array.IndexOf(rows, now) < 0 && last >= 0)
        {
            if (_lastFocused == rows[0] && _offset > 0 && WentUpward(now))
            {
                ScrollBy(-1);
                focus.Focus(rows[0]);
            }
            else if (_lastFocused == rows[last] && _offset + rows.Length < _entries.Count && !WentUpward(now))
            {
                ScrollBy(1);
                focus.Focus(rows[last]);
            }
        }
        else if (focus.Visible && last >= 0 && now == rows[last] && Input.KeyWentDown(GameKeys.Down) && _offset + rows.Length < _entries.Count)
            ScrollBy(1);
        else if (focus.Visible && now == rows[0] && Input.KeyWentDown(GameKeys.Up) && _offset > 0)
            ScrollBy(-1);
        _lastFocused = focus.Focused;
    }

    private bool WentUpward(UIButton? now) =>
        now != null && _lastFocused != null && now.RectTransform.ScreenRect.Center.Y > _lastFocused.RectTransform.ScreenRect.Center.Y;

    private void Refresh()
    {
        folderText.Text = _folder;
        for (int slot = 0; slot < rows.Length; slot++)
        {
            int i = _offset + slot;
            bool shown = i < _entries.Count;
            rows[slot].Owner.SetActive(shown);
            if (!shown) continue;
            var e = _entries[i];
            bool chosen = _chosen.Contains(e.Path);
            rowTexts[slot].Text = e.IsParent ? "..  (up one folder)" : e.IsFolder ? e.Name + "/" : (chosen ? "+ " : "") + e.Name;
            rowTexts[slot].Color = e.IsFolder ? folderColor : fileColor;
            rowImages[slot].Color = chosen ? chosenColor : rowColor;
        }
        importButton.Interactable = _chosen.Count > 0;
        importText.Text = _chosen.Count switch { 0 => "CHOOSE FILES", 1 => "IMPORT 1 FILE", var n => $"IMPORT {n} FILES" };
    }
}
