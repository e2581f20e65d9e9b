using V = DragUiValues;

/// <summary>The pictures the drag mode's screens share, made once.</summary>
public static class DragUiArt
{
    /// <summary>The diamond icon.</summary>
    public static readonly TextureSource Diamond = Icons.Diamond("diamond", V.DiamondLight, V.DiamondDark);
    /// <summary>Where a diamond of the song will light up.</summary>
    public static readonly TextureSource DiamondSlot = Icons.Diamond("diamond-slot", new Color(255, 255, 255, 70), new Color(255, 255, 255, 40));
    /// <summary>The play sign of an open entry's button.</summary>
    public static readonly TextureSource Play = Icons.Play("play", Color.White);

    /// <summary>The haze under the HUD, out of which the targets come into view.</summary>
    public static readonly TextureSource HudShade = NeonArt.TopShade("hud-shade", new Color(8, 4, 22), 0.92f).Clamped();
    /// <summary>The video sign of a video-locked entry's button.</summary>
    public static readonly TextureSource Video = Icons.Video("video", Color.White);
    /// <summary>An entry's outer spinning record (and the menu's title ring).</summary>
    public static readonly TextureSource Disc = NeonArt.Disc("disc", V.Cyan);

    // The state picture on an entry's inner disc, and the entry's background, per lock state.
    /// <summary>State picture of an open entry.</summary>
    public static readonly TextureSource UnlockedBadge = Icons.Orbit("badge-orbit", V.Cyan);
    /// <summary>State picture of a video-locked entry.</summary>
    public static readonly TextureSource VideoBadge = Icons.Video("badge-video", V.Gold);
    /// <summary>State picture of a diamond-locked entry.</summary>
    public static readonly TextureSource DiamondBadge = Icons.Diamond("badge-diamond", V.DiamondLight, V.DiamondDark);
    /// <summary>Background of an open entry.</summary>
    public static readonly TextureSource UnlockedCard = NeonArt.Card("card-open", new Color(30, 14, 70, 235), new Color(10, 40, 80, 235), V.Cyan);
    /// <summary>Background of a video-locked entry.</summary>
    public static readonly TextureSource VideoCard = NeonArt.Card("card-video", new Color(60, 24, 30, 235), new Color(40, 12, 50, 235), V.Gold);
    /// <summary>Background of a diamond-locked entry.</summary>
    public static readonly TextureSource DiamondCard = NeonArt.Card("card-diamond", new Color(20, 16, 60, 235), new Color(34, 10, 70, 235), V.Magenta);

    // Two star layers: many fine stars far away, fewer bright ones near.
    /// <summary>Many fine, far stars.</summary>
    public static readonly TextureSource FarStars = NeonArt.Stars("stars-far", 11, 140, 0.9f);
    /// <summary>Fewer, brighter, nearer stars.</summary>
    public static readonly TextureSource NearStars = NeonArt.Stars("stars-near", 29, 40, 1.8f);

    /// <summary>The perfect words, all the same size so the word sprite never stretches.</summary>
    public static readonly TextureSource[] PerfectWords =
        V.PerfectWords.Select(w => PixelFont.Word(w, V.PerfectWords.Max(x => x.Length), V.Cyan)).ToArray();
}
