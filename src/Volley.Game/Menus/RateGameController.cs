using System.Reflection;
using Volley.Engine.Core;
using Volley.Engine.Hosting;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>
/// The rating prompt, shown from the fifth victory on: rate the game now (its store page opens),
/// later (the prompt comes back after the next victory) or never. Either way the player then goes
/// on to where he was going. One answer is taken.
/// </summary>
public class RateGameController : Component
{
    /// <summary>The build setting that names the store page.</summary>
    public const string StorePageSetting = "StorePage";

    public ScenesController? _ScenesController;

    /// <summary>The prompt's wording as every desktop shows it.</summary>
    public GameObject? _AndroidText;

    /// <summary>A second wording, kept hidden.</summary>
    public GameObject? _iOStext;

    /// <summary>An answer has been given.</summary>
    public bool _Choosed;

    /// <summary>The store page's address, as the build set it.</summary>
    public static string StorePage { get; } = ReadStorePage();

    protected override void Start()
    {
        if (_AndroidText.Exists()) _AndroidText.SetActive(true);
        if (_iOStext.Exists()) _iOStext.SetActive(false);
    }

    public void RateNow()
    {
        if (!Choose()) return;
        SavedValues._GameRated = 1;
        SaveGame.Save(World.KeyValueStore);
        if (StorePage.Length > 0) UrlOpener.Of(World).Open(World, StorePage);
        else Log.Warning($"this build names no store page (its {StorePageSetting} setting is empty)");
        GoOn();
    }

    public void RateLater()
    {
        if (!Choose()) return;
        GoOn();
    }

    public void RateNever()
    {
        if (!Choose()) return;
        SavedValues._GameRated = 1;
        SaveGame.Save(World.KeyValueStore);
        GoOn();
    }

    private bool Choose()
    {
        if (_Choosed) return false;
        _Choosed = true;
        return true;
    }

    private void GoOn()
    {
        var scenes = _ScenesController.Exists() ? _ScenesController : World.Services.Get<ScenesController>();
        if (scenes.Exists()) scenes.LoadLevelFromRateGame();
        else World.Scenes.Load(ScenesController.MenuScene);
    }

    private static string ReadStorePage()
    {
        foreach (var setting in typeof(RateGameController).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (setting.Key == StorePageSetting) return setting.Value ?? "";
        }
        return "";
    }
}
