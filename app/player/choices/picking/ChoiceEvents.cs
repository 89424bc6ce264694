/*
 * Builds the value strings for choice analytics and passes them to FirebaseAssistant. Select logs
 * under "Choice"; the other events go through Log under "Event". The chapter is read afresh for
 * each event.
 */
namespace YarnBox.Player;

/// <summary>The analytics events of choices.</summary>
static class ChoiceEvents
{
    static string Chapter => StoryManager.main.EventValue;

    /// <summary>The option at <paramref name="index"/> among those shown under <paramref name="headerRow"/> was taken.</summary>
    public static void Select(string kind, int headerRow, int index, bool purchase) => FirebaseAssistant.Log(
        "Select",
        "Choice",
        $"{kind}_{Chapter}_{StoryManager.main.NowSelectNumber(headerRow)}_{index + 1}_{(purchase ? "purchase" : "free")}");

    public static void SelectPurchase(int diamonds) => Log("SelectPurchase", $"{Chapter}_{diamonds}");

    public static void CostumePurchase(int diamonds) => Log("CostumePurchase", $"{Chapter}_{diamonds}");

    public static void Share() => Log("Share", Chapter);

    public static void LuckyShare() => Log("LuckyShare", Chapter);

    static void Log(string name, string value) => FirebaseAssistant.Log(name, "Event", value);
}
