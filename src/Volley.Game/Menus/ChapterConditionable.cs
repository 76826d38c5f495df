using Volley.Engine.Core;
using Volley.Game.Progress;

namespace Volley.Game.Menus;

/// <summary>
/// Keeps its object only in one chapter, or one side's campaign, or both: anywhere else the
/// object is removed as it is created. Its work done, the component removes itself.
/// </summary>
public class ChapterConditionable : Component
{
    /// <summary>The two campaigns by the side played; the first two are the values of <see cref="SavedValues._Faction"/>.</summary>
    public enum Campaign
    {
        UKCampaign = 0,
        USCampaign = 1,
        AnyCampaign = 2,
    }

    /// <summary>0: any chapter; otherwise the only chapter the object stays in.</summary>
    public int _KeepInChapter;

    public Campaign _KeepInCampaign = Campaign.AnyCampaign;

    protected override void Awake()
    {
        bool wrongChapter = _KeepInChapter != 0 && _KeepInChapter != SavedValues._Chapter;
        bool wrongCampaign = _KeepInCampaign != Campaign.AnyCampaign && (int)_KeepInCampaign != SavedValues._Faction;
        if (wrongChapter || wrongCampaign) Destroy(GameObject);
        Destroy(this);
    }
}
