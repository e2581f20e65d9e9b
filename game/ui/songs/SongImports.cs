using System.Globalization;
using System.Numerics;

/// <summary>
/// Takes the files dropped onto the window, hands them to the background importer and shows a card for each
/// on the song list; a song that is ready joins the list. While imports run it keeps the longest frame, so a
/// stall of the game's thread shows in the log.
/// </summary>
public sealed class SongImports : Component
{
    /// <summary>Finished cards go after this many seconds.</summary>
    public const float CARD_SECONDS = 12f;
    /// <summary>At most this many cards show; the oldest finished ones give way.</summary>
    public const int MAX_CARDS = 4;
    /// <summary>Height of a card, spacing included.</summary>
    public const float CARD_HEIGHT = 118f;

    /// <summary>The column the cards stack in, top down.</summary>
    public SceneObject cards = null!;
    /// <summary>Builds a card for a job inside the column.</summary>
    public Func<SceneObject, ImportJob, ImportCard> buildCard = null!;
    /// <summary>Adds a ready song to the list.</summary>
    public Action<SongEntry> addEntry = null!;
    /// <summary>The names the list holds already (shipped and data-folder songs).</summary>
    public IReadOnlyCollection<string> listedNames = [];
    /// <summary>The screens, to show the list when files are dropped on the menu.</summary>
    public UIManager ui = null!;

    private SongImportQueue _queue = null!;
    private readonly List<ImportCard> _cards = new();
    private float _longestFrame, _longestSettled;
    private int _framesWhileImporting, _longestAt;

    /// <summary>The imports of this scene, newest last.</summary>
    public IReadOnlyList<ImportCard> Cards => _cards;

    /// <summary>True while an import of a dropped file still runs.</summary>
    public bool IsImporting
    {
        get
        {
            for (int i = 0; i < _cards.Count; i++) if (_cards[i].job.Outcome == ImportOutcome.Running) return true;
            return false;
        }
    }

    /// <summary>The longest frame (seconds) seen while an import ran, since the last drop after all imports had ended.</summary>
    public float LongestFrame => _longestFrame;

    protected override void OnCreated()
    {
        _queue = new SongImportQueue(SongLibrary.InUserData(World.Paths.UserDataFolder), listedNames);
        World.Drops.Dropped += OnDropped;
    }

    protected override void OnDestroyed() => World.Drops.Dropped -= OnDropped;

    private void OnDropped(IReadOnlyList<string> paths)
    {
        if (!_cards.Any(c => c.job.Outcome == ImportOutcome.Running)) { _longestFrame = _longestSettled = 0f; _framesWhileImporting = 0; }
        foreach (var path in paths)
        {
            var job = _queue.Add(path);
            Log.Info($"Importing dropped file '{job.FileName}'.");
            _cards.Add(buildCard(cards, job));
        }
        // Dropped on the menu: show the list, where the cards are.
        if (ui.menu.ActiveSelf && !(GameManager.instance?.gameStarted ?? false))
        {
            ui.HideMenu();
            ui.ShowSongSelect();
        }
        Arrange();
    }

    protected override void OnFrame()
    {
        bool running = false, ended = false;
        // By index, not over a copy: this runs every frame, cards or not, and a copy would be garbage each time.
        for (int i = 0; i < _cards.Count; i++)
        {
            var card = _cards[i];
            var job = card.job;
            if (job.Outcome == ImportOutcome.Running) { running = true; continue; }
            // Reported once, by its own flag: the card's own frame step may already have seen the end (and set
            // endedAt) when the worker finished between this step and the card's, and the song must still be added.
            if (!card.reported)
            {
                card.reported = true;
                card.Refresh();
                if (job.Outcome == ImportOutcome.Ready && job.Entry is { } entry)
                {
                    Log.Info($"Import of '{job.FileName}': Ready, as song '{entry.FileName}' (\"{entry.DisplayName}\").");
                    addEntry(entry);
                }
                else Log.Info($"Import of '{job.FileName}' failed: {job.Reason}");
                ended = true;
            }
            else if (Time.UnscaledTime - card.endedAt > CARD_SECONDS) { Remove(card); i--; }
        }
        if (ended && !running)
            Log.Info($"Imports done: the longest of {_framesWhileImporting} frames while importing took {Ms(_longestFrame)} ms (frame {_longestAt}); after the list's first picture, {Ms(_longestSettled)} ms.");
        if (running)
        {
            _framesWhileImporting++;
            float dt = Time.UnscaledDeltaTime;
            if (dt > _longestFrame) (_longestFrame, _longestAt) = (dt, _framesWhileImporting);
            // The first two frames after a drop include drawing the list and its cards for the first time
            // (textures and font sizes load then), a cost of the screen rather than of the import.
            if (_framesWhileImporting > 2) _longestSettled = MathF.Max(_longestSettled, dt);
        }
        while (_cards.Count > MAX_CARDS && _cards.FirstOrDefault(c => c.endedAt != null) is { } old) Remove(old);
    }

    private static string Ms(float seconds) => (seconds * 1000f).ToString("0.0", CultureInfo.InvariantCulture);

    private void Remove(ImportCard card)
    {
        _cards.Remove(card);
        card.Owner.Transform.SetParent(null, false);
        card.Owner.Destroy();
        Arrange();
    }

    // Stacked up from the foot of the list: the oldest card at the top, the newest at the bottom.
    private void Arrange()
    {
        for (int i = 0; i < _cards.Count; i++)
        {
            var rect = _cards[i].Owner.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(0f, (_cards.Count - 1 - i) * CARD_HEIGHT);
        }
    }
}
