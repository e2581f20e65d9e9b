namespace Velmora.OrbitKit.Core.AdUnits;

/// <summary>
/// The situation the next ad is shown in, shared by every ad service and read each time one logs an ad event.
/// Nothing in this game fills it, so its events carry no song, name or screen and level 0.
/// </summary>
[InjectService(RegistrationIndex = 12)]
public class AdsContext
{
    public const string ADS_TYPE_CONTINUE = "continue";
    public const string ADS_TYPE_DIAMOND = "getdiamond";
    public const string ADS_TYPE_X2DIAMOND = "x2diamond";
    public const string ADS_TYPE_UNLOCKSONG = "unlocksong";
    public const string SONG_ID = "song_id";
    public const string SONG_NAME = "song_name";
    public const string SCREEN = "screen";
    public const string LEVEL = "level";
    public const string TYPE = "type";

    /// <summary>Identifier of the song being played.</summary>
    public string? SongId { get; set; }

    /// <summary>Title of the song.</summary>
    public string? SongName { get; set; }

    /// <summary>Screen on which the ad is offered.</summary>
    public string? Screen { get; set; }

    /// <summary>Level or progress value.</summary>
    public int Level { get; set; }

    /// <summary>Purpose of a rewarded ad, one of the ADS_TYPE_ values.</summary>
    public string? Type { get; set; }
}
