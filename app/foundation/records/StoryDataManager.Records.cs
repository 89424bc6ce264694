using System.Text.Json.Serialization;
using StoredMap = YarnBox.Foundation.UserDataManager.Serialization<string, string>;

namespace YarnBox.Foundation;

// The records. Their fields are the members of the stored JSON, in order.
public sealed partial class StoryDataManager
{
    /// <summary>A record with a map, which is stored as two lists behind the record's own fields.</summary>
    public abstract class MapRecord : IJsonOnSerializing, IJsonOnDeserialized
    {
        [JsonIgnore]
        public Dictionary<string, string> branchData = [];

        [JsonPropertyOrder(1)]
        public List<string> keyList = [], valueList = [];

        void IJsonOnSerializing.OnSerializing() => (keyList, valueList) = new StoredMap(branchData);

        void IJsonOnDeserialized.OnDeserialized()
        {
            branchData = BelongTogether(keyList, valueList) ? new StoredMap(keyList, valueList).ToDictionary() : [];
            (keyList, valueList) = ([], []);
        }
    }

    /// <summary>One story's progress. Its branch data holds parameters, picks, names and the endings reached.</summary>
    public sealed class StorySaveData : MapRecord
    {
        const string EndingKey = "StoryClear";

        public int storyID = -1;
        public string title = "";
        public string thumbnail = "";
        public StoryManager.STORY_TYPE storyType;
        public int trophyNum;
        public int languageID;
        public bool isChapterOneDia;

        /// <summary>The number of the chapter in progress; -1 for none.</summary>
        public int nowReadNum = -1;

        /// <summary>The number of the chapter to read next; -1 until the first has ended.</summary>
        public int nextReadNum = -1;

        public int lastClearNum = -1;
        public bool isAllClear;

        [JsonPropertyOrder(2)]
        public List<bool> trophyData = [];

        /// <summary>The branch-data key under which an ending keeps the name of its trophy's sprite.</summary>
        public static string TrophyKey(int ending) => EndingKey + ending;

        public void ResetProgress() => nowReadNum = nextReadNum = lastClearNum = -1;

        public void KeepOnlyEndings() => branchData = branchData.Where(entry => entry.Key.Contains(EndingKey)).ToDictionary();
    }

    /// <summary>One chapter's progress.</summary>
    public sealed class ChapterSaveData : MapRecord
    {
        /// <summary>The key of the chapter's map that is "1" once this reading's clear bonus has been granted.</summary>
        public const string ClearBonusKey = "chapter_clear_bonus";

        /// <summary>The key that the chapter's map holds once this reading has applied a parameter change of row 0.</summary>
        public const string FirstChangeKey = "first_row_applied";

        /// <summary>The row to resume at.</summary>
        public int scene;

        public int sceneMax;
        public string face = "";
        public string clothing = "";

        public void Reset()
        {
            (scene, sceneMax, branchData[ClearBonusKey]) = (0, 0, "0");
            branchData.Remove(FirstChangeKey);
        }
    }

    /// <summary>A story's backlog.</summary>
    public sealed class ChapterLogData : IJsonOnSerializing, IJsonOnDeserialized
    {
        public const string NameKey = "name";
        public const string LineKey = "serifu";

        [JsonIgnore]
        public List<Dictionary<string, string>> logList = [];

        public List<string> nameList = [], serifuList = [];

        public static Dictionary<string, string> Entry(string name, string line) => new() { [NameKey] = name, [LineKey] = line };

        void IJsonOnSerializing.OnSerializing() =>
            (nameList, serifuList) = (logList.ConvertAll(entry => entry[NameKey]), logList.ConvertAll(entry => entry[LineKey]));

        void IJsonOnDeserialized.OnDeserialized()
        {
            var pairs = BelongTogether(nameList, serifuList) ? nameList.Zip(serifuList) : [];
            logList = [.. pairs.Where(pair => pair is (not null, not null)).Select(pair => Entry(pair.First, pair.Second))];
            (nameList, serifuList) = ([], []);
        }
    }

    /// <summary>What is known of a story's downloaded files.</summary>
    public sealed class StoryAssetData : MapRecord
    {
        /// <summary>The key of the local date, as "yyyy-MM-dd", on which a chapter was last opened.</summary>
        public const string LastReadKey = "last_read";

        public int storyID = -1;
    }

    /// <summary>The ids of the stories that were opened, most recent first.</summary>
    public sealed class ViewHistorySaveData
    {
        public List<int> historyList = [];
    }

    // Lists of different lengths cannot be trusted to belong together.
    static bool BelongTogether(List<string> first, List<string> second) => first.Count == second.Count;
}
