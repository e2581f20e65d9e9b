using System.Collections.Concurrent;

/// <summary>
/// Imports dropped files into the library one after another on a background thread, so the game's own
/// thread never waits for the decoding or the analysis. The same importer as the <c>import</c> command.
/// </summary>
public sealed class SongImportQueue(SongLibrary library, IReadOnlyCollection<string> listedNames)
{
    private readonly BlockingCollection<ImportJob> _waiting = new();
    private Thread? _worker;

    /// <summary>The library the songs go to.</summary>
    public SongLibrary Library => library;

    /// <summary>Queues a file and returns its job; the import starts as soon as the ones before it are done.</summary>
    public ImportJob Add(string path)
    {
        var job = new ImportJob(path);
        _waiting.Add(job);
        if (_worker is null)
        {
            // A background thread: closing the game mid-import ends it, and the start-up clean-up takes what it left.
            _worker = new Thread(Work) { IsBackground = true, Name = "Song import", Priority = ThreadPriority.BelowNormal };
            _worker.Start();
        }
        return job;
    }

    // The analysis spreads over cores through Parallel loops, which run on the scheduler of the task they are
    // called from: a scheduler of a quarter of the cores leaves the rest to the game's thread and the renderer's.
    // A software renderer draws on every core; with half of them analysing, the longest frame of an import was
    // 33-50 ms over seven runs, with a quarter 23-38 ms over eight, and the import took about as many frames.
    private static readonly TaskScheduler QuarterOfTheCores =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount / 4)).ConcurrentScheduler;

    private void Work()
    {
        foreach (var job in _waiting.GetConsumingEnumerable())
            Task.Factory.StartNew(() => Run(job), CancellationToken.None, TaskCreationOptions.None, QuarterOfTheCores).Wait();
    }

    /// <summary>Imports one file (on the calling thread); the job ends ready or failed, never throws.</summary>
    public void Run(ImportJob job)
    {
        try
        {
            var entry = Import(job);
            job.Succeed(entry);
        }
        catch (ImportException e) { job.Fail(ImportReasons.Plain(e.Message, job.SourcePath)); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            job.Fail($"It could not be imported ({e.GetType().Name}: {e.Message}).");
        }
    }

    private SongEntry Import(ImportJob job)
    {
        string path = job.SourcePath;
        // A pipe would hold the import (and every drop after it) until someone wrote to it: only regular files.
        switch (RegularFile.Probe(path))
        {
            case PathKind.Folder: throw new ImportException("This is a folder, not a music file: drop the songs inside it.");
            case PathKind.Missing: throw new ImportException("The file is gone or cannot be opened.");
            case PathKind.Regular: break;
            case var kind: throw new ImportException($"This is {RegularFile.Describe(kind)}, not a music file.");
        }
        var file = new FileInfo(path);
        if (file.Length > SongLibrary.MAXIMUM_BYTES)
            throw new ImportException($"The file is {file.Length / (1024 * 1024)} MB; a song may be at most {SongLibrary.MAXIMUM_BYTES / (1024 * 1024)} MB.");
        var tags = AudioTags.ReadFile(path);
        string title = tags.Title ?? Path.GetFileNameWithoutExtension(path);
        string name = SongNames.Choose(title, listedNames.Concat(library.TakenNames()), ReservedSongNames.Game);
        SongImporter.Import(new ImportOptions
        {
            AudioPath = path,
            Name = name,
            Title = title,
            OutDir = library.Folder,
            MaximumBytes = SongLibrary.MAXIMUM_BYTES,
            MaximumSeconds = SongLibrary.MAXIMUM_SECONDS,
            Reserved = ReservedSongNames.Game,
        }, new JobProgress(job));
        return new SongEntry(name, title, SongLock.Free, Folder: library.Folder);
    }

    private sealed class JobProgress(ImportJob job) : IProgress<(string Stage, double Fraction)>
    {
        public void Report((string Stage, double Fraction) value) => job.Report(value.Stage, value.Fraction);
    }
}
