/*
 * Keeps the ids of read stories, latest first, and a last-read date in each story's asset record.
 * Loading hands the list to the canvas before old files are deleted; reading a chapter updates
 * both records.
 */
using static YarnBox.Foundation.StoryDataManager;

namespace YarnBox.Home;

// Which stories were read, and when. The downloaded files of one that has lain unread for a week are deleted.
public sealed partial class HomeSceneManager
{
    const int DaysKept = 7;

    ViewHistorySaveData mViewHistorySaveData = new();

    void LoadHistory()
    {
        mViewHistorySaveData = Store.LoadViewHistorySaveData();
        Canvas.SetViewHistoryList(mViewHistorySaveData.historyList);
        Canvas.CreateHistoryStoryListNode();
        CheckResourceDelete();
    }

    void RecordReading(int storyID)
    {
        // Removing the id first keeps it in the list once: reading 3 turns 5, 8, 3 into 3, 5, 8.
        mViewHistorySaveData.historyList.Remove(storyID);
        mViewHistorySaveData.historyList.Insert(0, storyID);
        Store.SaveViewHistorySaveData(mViewHistorySaveData);
        StampToday(storyID, Store.LoadStoryAssetData(storyID));
    }

    void CheckResourceDelete()
    {
        foreach (int storyID in mViewHistorySaveData.historyList.Where(Store.CheckStoryAssetSaveData))
        {
            var assets = Store.LoadStoryAssetData(storyID);
            // A missing or unreadable date keeps the files. Dates start at midnight, so a story
            // read on the 1st qualifies from the 8th.
            if (Dates.Parse(assets.branchData.GetValueOrDefault(StoryAssetData.LastReadKey)) is { } lastRead
                && (Time.LocalNow - lastRead).Days >= DaysKept)
            {
                ResourceAssistant.DeleteAllAsset(storyID);
                // The new date makes the next check wait another week instead of deleting again at
                // each load.
                StampToday(storyID, assets);
            }
        }
    }

    static void StampToday(int storyID, StoryAssetData assets)
    {
        assets.branchData[StoryAssetData.LastReadKey] = Dates.Today;
        Store.SaveStoryAssetData(storyID, assets);
    }
}
