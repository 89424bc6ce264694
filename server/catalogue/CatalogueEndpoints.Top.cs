/*
 * Answers the app's opening request with advertisement rates and up to eight story banners. The
 * rates come from a fixed table, while the banners are the caller's-language stories that Ranked
 * puts in order and Featured narrows down.
 */
using System.Text.Json.Nodes;

namespace YarnBox.Server;

sealed partial class CatalogueEndpoints
{
    // The home downloads every banner when it opens.
    const int MostBanners = 8;

    /// <summary>
    /// These numbers go out as the location of an advertisement, and BonusReward also switches its
    /// kind to 1.
    /// </summary>
    const int BonusReward = 0, ChapterStart = 2, ReturnHome = 3, LastPage = 5;

    // Rates are absolute percentages, so most of the time no interstitial interrupts the reader.
    static readonly (int Position, int Network, int Rate)[] Advertisements =
    [
        (BonusReward, 1, 100),
        (ChapterStart, 1, 15), (ChapterStart, 2, 15),
        (ReturnHome, 1, 15), (ReturnHome, 2, 15),
        (LastPage, 1, 25), (LastPage, 2, 25),
    ];

    JsonObject Top(Call call) => new()
    {
        ["adinfo"] = Advertisements.Select(entry => new JsonObject
        {
            ["location"] = entry.Position,
            ["adnetwork"] = entry.Network,
            ["kind"] = entry.Position == BonusReward ? 1 : 0,
            ["adid"] = "",
            ["rate"] = entry.Rate,
        }).ToJsonArray(),
        ["banner"] = Featured(call).Select((story, index) => new JsonObject
        {
            ["order_num"] = index + 1,
            ["language_id"] = (int)story.Language,
            ["filename"] = story.Edition.Banner,
            ["image_url"] = ContentEndpoints.PictureUrl(call, story, story.Edition.Banner),
            ["url"] = $"yarnboxScheme://yarnBox?story_id={story.Id}",
        }).ToJsonArray(),
    };

    /// <summary>
    /// The filter runs before Take, so a story without a banner uses up no place: if only the first
    /// and third stories have one, they become order_num 1 and 2.
    /// </summary>
    IEnumerable<Story> Featured(Call call) => Ranked(call).Where(story => story.Edition.Banner is { Length: > 0 }).Take(MostBanners);
}
