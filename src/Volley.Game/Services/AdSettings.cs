using Volley.Engine.Core;
using Volley.Engine.Storage;

namespace Volley.Game.Services;

/// <summary>
/// The advertisements' settings, kept in <see cref="FileName"/> in the data folder: whether
/// advertisements show at all, the game's identifier with the ads service, the two placements
/// and the service's test mode. A missing file is written with the defaults, so that there is
/// one to edit; a file that cannot be read is logged, left as it is, and the defaults are used.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";
    public const string DefaultGameId = "4713259";
    public const string DefaultInterstitialId = "Interstitial_Android";
    public const string DefaultRewardedId = "Rewarded_Android";

    public bool Enabled = true;
    public string GameId = DefaultGameId;
    public string InterstitialId = DefaultInterstitialId;
    public string RewardedId = DefaultRewardedId;
    public bool TestMode;

    /// <summary>The settings of this data folder.</summary>
    public static AdSettings Read(World world)
    {
        var folder = world.DataFolder;
        if (!folder.FileExists(FileName))
        {
            var defaults = new AdSettings();
            if (!folder.TryWriteText(FileName, JsonRecord.ToJson(defaults), out string writeError))
                world.Log.Warning($"the advertisements' settings could not be written to {FileName}: {writeError}");
            return defaults;
        }
        if (!folder.TryReadText(FileName, out string text, out string readError))
        {
            world.Log.Warning($"{FileName} cannot be read ({readError}); advertisements use their default settings");
            return new AdSettings();
        }
        if (!JsonRecord.TryFromJson(text, out AdSettings settings, out string error))
        {
            world.Log.Warning($"{FileName} is not a settings record ({error}); advertisements use their default settings");
            return new AdSettings();
        }
        settings.GameId ??= DefaultGameId;
        if (string.IsNullOrWhiteSpace(settings.InterstitialId)) settings.InterstitialId = DefaultInterstitialId;
        if (string.IsNullOrWhiteSpace(settings.RewardedId)) settings.RewardedId = DefaultRewardedId;
        return settings;
    }
}
