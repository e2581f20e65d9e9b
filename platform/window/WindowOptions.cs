namespace NeonOrbit.Platform;

/// <summary>How the window host opens and runs its window.</summary>
public sealed record WindowOptions
{
    /// <summary>Initial window width in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Initial window height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Width over height of the picture; the window around it is letter-boxed (portrait 9:16).</summary>
    public float PictureAspect { get; init; } = 9f / 16f;

    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Neon Orbit";

    /// <summary>Pause the whole game while the window is minimised or has lost focus, as a phone app in the background.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Frame whose picture is saved as PNG, after which the host exits.</summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>The screenshot holds the whole window, letter-box bars included, instead of the picture alone.</summary>
    public bool ScreenshotWholeWindow { get; init; }

    /// <summary>Where the screenshot is written.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frame at which the window iconifies itself, as a player minimising it would (a check of the pause).</summary>
    public int? MinimiseAtFrame { get; init; }

    /// <summary>Real seconds the window stays iconified before it restores itself.</summary>
    public float MinimiseSeconds { get; init; } = 5f;

    /// <summary>Frame at which <see cref="DropFiles"/> are dropped onto the window, as a player dragging them there would.</summary>
    public int? DropAtFrame { get; init; }

    /// <summary>Files dropped at <see cref="DropAtFrame"/>.</summary>
    public IReadOnlyList<string> DropFiles { get; init; } = [];

    /// <summary>Steps every frame with this much game time instead of the real time elapsed, as fast as it can (no
    /// frame-rate cap, several steps to a drawn frame unless a picture is asked for): a scripted run (the screenshot
    /// tour) finishes sooner and sees the same frames however busy the machine is. Only for a silent audio device,
    /// whose clock follows the frames; none: real time.</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>The most frames a second the window draws, whatever the game asks for (none: the game's rate).</summary>
    public int? MaxFrameRate { get; init; }

    /// <summary>Stop after this many frames (none: run until the window is closed).</summary>
    public int? MaxFrames { get; init; }
}
