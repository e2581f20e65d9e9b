/// <summary>One dropped file's card on the song list: its name, a progress bar, then "Ready" or the reason it failed.</summary>
public sealed class ImportCard : Component
{
    /// <summary>The import the card follows.</summary>
    public ImportJob job = null!;
    /// <summary>Shows the file's name.</summary>
    public UIText fileName = null!;
    /// <summary>Shows the stage, "Ready" or the reason.</summary>
    public UIText status = null!;
    /// <summary>The bar's fill (horizontal fill amount).</summary>
    public UIImage bar = null!;
    /// <summary>The bar with its track, hidden once the import has ended.</summary>
    public SceneObject barTrack = null!;

    /// <summary>Unscaled time at which the import ended; null while it runs.</summary>
    public double? endedAt;
    /// <summary>Whether the song list has taken the import's outcome (added the song, or logged why not).</summary>
    public bool reported;

    protected override void OnCreated() => fileName.Text = job.FileName;

    protected override void OnFrame() => Refresh();

    /// <summary>Shows the job's state as it stands now.</summary>
    public void Refresh()
    {
        switch (job.Outcome)
        {
            case ImportOutcome.Running:
                bar.FillAmount = (float)job.Fraction;
                status.Text = job.Stage switch { "decoding" => "Reading...", "analysing" => "Finding the beat...", "writing" => "Saving...", _ => "Waiting..." };
                break;
            case ImportOutcome.Ready:
                endedAt ??= Time.UnscaledTime;
                barTrack.SetActive(false);
                status.Text = "Ready";
                status.Color = DragUiValues.Cyan;
                break;
            case ImportOutcome.Failed:
                endedAt ??= Time.UnscaledTime;
                barTrack.SetActive(false);
                status.Text = job.Reason;
                status.Color = DragUiValues.Gold;
                break;
        }
    }
}
