/*
 * Pins down how records are written, read back and protected when the disk or the data lets them
 * down. Saves go into a queue that is written behind the frame, so tests that look at a file drain
 * the queue first, and tests of a failing disk read through the store to see the newest value. A
 * write is made to fail by putting a folder where its ".yarnbox-new" file would go. The last tests
 * need no store: they turn catalogue answers into objects and check the defaults.
 */
namespace YarnBox.Tests.Foundation;

public class RecordTests
{
    /// <summary>
    /// Looked up at each use, because each test launches an app of its own and a kept store would
    /// belong to an earlier one.
    /// </summary>
    static StoryDataManager Store => StoryDataManager.main;

    static string FileOf(Reader app, string path) => $"{app.DataDirectory}/Database/{path}";

    /// <summary>
    /// Gives the JSON inside a record file. It drains the queue so that the last save is on the
    /// disk, reads one length-prefixed string, decrypts it and cuts off the zeros that pad the
    /// text.
    /// </summary>
    static string Plain(string file)
    {
        Runtime.Current.Files.Drain();
        using var reader = new BinaryReader(File.OpenRead(file));
        return Crypt.Decrypt(reader.ReadString()).TrimEnd('\0');
    }

    [Fact]
    public void The_options_file_is_the_length_and_the_Base64_of_the_zero_padded_cipher_text()
    {
        using var app = Reader.Launch();
        // The first character, U+002C, is the length byte: 44, the number of Base64 characters
        // after it, which stand for 32 bytes. Launching alone has already written this file.
        Assert.Equal("\u002CxlzOp4K444sEP5RYiF6zZVP4GBmQrMEVKFc9BRBBWnw=", File.ReadAllText(FileOf(app, "OptionAssistant.json")));

        UserDataManager.main.SaveData(OptionAssistant.filePath, new OptionAssistant.OptionData { notification = false });
        // The restart makes the app read the option from the disk instead of from memory.
        app.Restart().Step();
        Assert.False(OptionAssistant.main.mOptionData!.notification);
    }

    [Fact]
    public void Records_keep_their_members_in_order_and_their_maps_as_two_lists()
    {
        using var app = Reader.Launch();
        Assert.False(Store.CheckStorySaveData(12));
        var story = Store.LoadStorySaveData(12);
        // Loading a missing record also writes it with its defaults, so the file exists though
        // nothing was saved. The comparison is of text, so a member that is moved or renamed fails
        // here.
        Assert.Equal(
            """{"storyID":-1,"title":"","thumbnail":"","storyType":0,"trophyNum":0,"languageID":0,"isChapterOneDia":false,"""
            + """
              "nowReadNum":-1,"nextReadNum":-1,"lastClearNum":-1,"isAllClear":false,"keyList":[],"valueList":[],"trophyData":[]}
              """,
            Plain(FileOf(app, "StoryManager/12/StorySaveData.json")));

        // "b" goes in before "a" to show that the lists keep the order of insertion and are not
        // sorted; the same index in both lists makes one pair.
        Store.SaveChapterSaveData(12, 57, new() { scene = 3, branchData = { ["b"] = "名前", ["a"] = "<1>" } });
        Assert.Equal(
            """{"scene":3,"sceneMax":0,"face":"","clothing":"","keyList":["b","a"],"valueList":["名前","<1>"]}""",
            Plain(FileOf(app, "StoryManager/12/57/ChapterSaveData.json")));
        Assert.Equal("名前", Store.LoadChapterSaveData(12, 57).branchData["b"]);

        Store.SaveChapterLogData(12, [StoryDataManager.ChapterLogData.Entry("Mio", "Hi")]);
        Assert.Equal("""{"nameList":["Mio"],"serifuList":["Hi"]}""", Plain(FileOf(app, "StoryManager/12/ChapterLogData.json")));
        Store.AddFavoriteStoryData(new(12, "A", 2));
        Store.AddFavoriteStoryData(new(12, "B", 2));
        // The second story has the same id, 12, so it is not added and the first title stays.
        Assert.Equal("""{"target":[{"storyId":12,"title":"A","genre":2}]}""", Plain(FileOf(app, "StoryManager/FavoriteStoryData.json")));
    }

    [Fact]
    public void Records_escape_only_what_JSON_requires_and_still_read_the_older_escaped_form()
    {
        using var app = Reader.Launch();
        string file = FileOf(app, "StoryManager/12/57/ChapterSaveData.json");
        // The first three hold characters that JSON lets stand as they are: a surrogate pair, line
        // separators, unusual spaces, DEL and a private-use character. The last holds those that
        // need an escape, and a slash, which does not.
        string[] names = ["😀 Mio", "a\u2028b\u2029", "\u3000名\u00A0\u007F\uE000", "\"\\/\n\r\t\b\f\u0001"];
        Store.SaveChapterSaveData(12, 57, new() { branchData = { ["name"] = string.Concat(names) } });

        Assert.Equal(
            """{"scene":0,"sceneMax":0,"face":"","clothing":"","keyList":["name"],"valueList":["""
            + "\"😀 Mioa\u2028b\u2029\u3000名\u00A0\u007F\uE000\\\"\\\\/\\n\\r\\t\\b\\f\\u0001\"]}",
            Plain(file));
        Assert.Equal(string.Concat(names), Store.LoadChapterSaveData(12, 57).branchData["name"]);

        string older = """{"scene":4,"sceneMax":0,"face":"","clothing":"","keyList":["name"],"valueList":["\uD83D\uDE00\u2028\u3000"]}""";
        // Written past the store in the same layout that Plain reads. Plain has drained the queue
        // just before, so no late save can overwrite this file, and the block closes it before the
        // load.
        using (var writer = new BinaryWriter(File.Create(file)))
            writer.Write(Crypt.Encrypt(older));
        Assert.Equal("😀\u2028\u3000", Store.LoadChapterSaveData(12, 57).branchData["name"]);
    }

    /// <summary>
    /// The cases break the file at different depths: no length at all; a length of 127 with nine
    /// characters behind it; four characters that are not Base64; Base64 of only three bytes; and
    /// well-formed Base64 of 16 bytes that still gives no record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\u007Fcut short")]
    [InlineData("\u0004!!!!")]
    [InlineData("\u0004AAAA")]
    [InlineData("\u0018AAAAAAAAAAAAAAAAAAAAAA==")]
    public void A_record_that_cannot_be_read_is_kept_aside_and_counts_as_missing(string content)
    {
        using var app = Reader.Launch();
        Store.SaveStorySaveData(12, new() { nowReadNum = 2 });
        // The good record must be on the disk first, or its late write could replace the content
        // put there next.
        Runtime.Current.Files.Drain();
        File.WriteAllText(FileOf(app, "StoryManager/12/StorySaveData.json"), content);
        // A missing record starts at -1, so this shows that neither the saved 2 nor anything from
        // the broken file came through.
        Assert.Equal(-1, Store.LoadStorySaveData(12).nowReadNum);
        Assert.Equal(content, File.ReadAllText(FileOf(app, "StoryManager/12/StorySaveData.json.unreadable")));
    }

    [Fact]
    public void A_write_that_fails_holds_back_its_frame_reads_as_saved_and_lands_once_the_disk_lets_it()
    {
        using var app = Reader.Launch();
        Store.SaveStorySaveData(12, new() { nowReadNum = 2 });
        Runtime.Current.Files.Drain();
        string blocked = FileOf(app, "StoryManager/12/StorySaveData.json.yarnbox-new"), other = FileOf(app, "StoryManager/13/StorySaveData.json");
        // A folder under the name of the new file makes each try fail until it is deleted.
        Directory.CreateDirectory(blocked);
        // The two records of one frame go to the disk together: the one that cannot be written holds back the other. Each step
        // waits for a try.
        for (int read = 3; read <= 5; read++)
        {
            // A for loop has one variable for all its rounds, so the posted lambda takes a copy
            // and saves the number of its own round whenever it runs.
            int now = read;
            // Posting both saves as one action puts them into the same frame, which is what ties
            // them together on the disk.
            app.Runtime.MainThread.Post(() =>
            {
                Store.SaveStorySaveData(12, new() { nowReadNum = now });
                Store.SaveStorySaveData(13, new() { nowReadNum = now });
            });
            app.Step();
        }
        // The store answers with the values that still wait: the disk holds 2 for story 12 and
        // nothing for story 13.
        Assert.Equal((5, 5), (Store.LoadStorySaveData(12).nowReadNum, Store.LoadStorySaveData(13).nowReadNum));
        Assert.False(File.Exists(other));
        // Several tries have failed by now, but the log tells of it once.
        Assert.Single(app.LogLines, line => line.Contains("could not write"));

        // Tried again after a pause, with nobody asking or waiting.
        Directory.Delete(blocked);
        // The retry runs on its own time, so the test polls for the file and fails after a minute.
        // Plain then drains the queue before it reads either record.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(other), TimeSpan.FromMinutes(1)));
        Assert.Contains("\"nowReadNum\":5", Plain(FileOf(app, "StoryManager/12/StorySaveData.json")));
        Assert.Contains("\"nowReadNum\":5", Plain(other));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void A_file_that_can_never_be_written_tells_the_reader_once_why_and_the_ending_names_it(SystemLanguage language)
    {
        // Disposed by hand in the finally block instead of with using, because the last checks
        // read the log lines that ending the app adds.
        var app = Reader.Launch(new() { Language = language });
        string record = FileOf(app, "StoryManager/12/StorySaveData.json");
        try
        {
            Directory.CreateDirectory(record + ".yarnbox-new");
            for (int read = 1; read <= 4; read++)
            {
                int now = read;
                app.Runtime.MainThread.Post(() => Store.SaveStorySaveData(12, new() { nowReadNum = now }));
                app.Step();
                // Told once the tries have failed twice in a row, and only once.
                Assert.InRange(app.Active<DialogView>().Count(), 0, 1);
            }
            Assert.Single(app.Active<DialogView>());
            Assert.Equal(("Common_SavingStopped", Phrase.Of("Common_SavingStoppedNotAllowed")), (app.Dialog.PhraseKey, app.Dialog.Sub));
            // Pictures are taken only when the variable names a folder to put them in.
            if (Environment.GetEnvironmentVariable("YARNBOX_SHOTS") is { } shots)
                app.Screenshot(Path.Combine(shots, $"saving-stopped-{language}.png"));
            app.Tap("Common_Close").Step(3);
            Assert.False(app.HasDialog);
            // Drain returns the paths that it could not write, and so does not wait for ever on a
            // file that is refused.
            Assert.Contains(record, app.Runtime.Files.Drain());
        }
        finally
        {
            app.Dispose();
        }
        Assert.Contains(app.LogLines, line => line.Contains($"could not write {record}", StringComparison.Ordinal));
        Assert.Contains(app.LogLines, line => line.Contains($"1 file was not saved, and what it held is lost: {record}", StringComparison.Ordinal));
    }

    /// <summary>
    /// When the disk starts to refuse, relative to the change of scene. The first blocks the
    /// chapter's own record before it starts; the others use RefuseAFileNow at the chosen time.
    /// </summary>
    public enum Moment { AsTheChapterOpens, DuringTheFadeHome, OnTheWayHome, MidChapter }

    [Theory]
    [InlineData(Moment.AsTheChapterOpens)]
    [InlineData(Moment.DuringTheFadeHome)]
    [InlineData(Moment.OnTheWayHome)]
    [InlineData(Moment.MidChapter)]
    public void The_notice_that_saving_stopped_is_read_once_whatever_scene_goes_or_comes(Moment moment)
    {
        var story = new TestStory(Rows(Line("One"), Line("Two"), Line("Three")));
        using var app = Reader.Launch(new() { Stories = [story] });
        app.Tap(story.Title).Wait(1);
        // As the reader starts the chapter, the home writes its record, and the disk refuses it while the scene changes.
        if (moment == Moment.AsTheChapterOpens)
            Directory.CreateDirectory(FileOf(app, "StoryManager/1/StorySaveData.json.yarnbox-new"));
        app.Tap("Start").Wait(0.5);
        // Half a second after the start only the first case has a refused write, so only there is
        // the notice up, while the scene is still changing.
        Assert.Equal(moment == Moment.AsTheChapterOpens, app.HasDialog);
        app.UntilLine("One");
        // With the notice open the chapter is left on its first line; the other cases read on.
        if (moment != Moment.AsTheChapterOpens)
            app.TapTo("Two");
        if (moment == Moment.MidChapter)
            RefuseAFileNow(app);
        if (moment is Moment.DuringTheFadeHome or Moment.OnTheWayHome)
        {
            // The two waits place the refusal on either side of the scene's fade: 0.3 seconds
            // after the answer it is still running, and 1.3 seconds after it the way home is
            // further on.
            app.TapBar("Home").Tap("Common_Yes").Wait(moment == Moment.DuringTheFadeHome ? 0.3 : 1.3);
            RefuseAFileNow(app);
            app.UntilHome().Wait(2);
        }
        else
        {
            app.Wait(2);
        }

        // Shows that each case ended in the scene it was meant for: the chapter for the first and
        // last, the home for the two that left it. The notice must be there in both.
        Assert.Equal(moment is Moment.AsTheChapterOpens or Moment.MidChapter, GameCanvasManager.mainOrNull is { IsActive: true });
        Assert.Single(app.Active<DialogView>());
        Assert.Equal("Common_SavingStopped", app.Dialog.PhraseKey);
        app.Tap("Common_Close").Step(3);
        // The disk still refuses, and the reader is not told again, on this scene or the next.
        RefuseAFileNow(app);
        (moment is Moment.AsTheChapterOpens or Moment.MidChapter ? app.TapBar("Home").Tap("Common_Yes").UntilHome() : app).Wait(2);
        Assert.False(app.HasDialog);
    }

    // A record that the disk will not take, asked for now: two tries later the writer says that saving has stopped.
    static void RefuseAFileNow(Reader app)
    {
        // Story 99 is used by nothing else here, so its refused record disturbs no other check. On
        // the second call the folder exists already, which CreateDirectory accepts.
        Directory.CreateDirectory(FileOf(app, "StoryManager/99/StorySaveData.json.yarnbox-new"));
        app.Runtime.MainThread.Post(() => Store.SaveStorySaveData(99, new() { nowReadNum = 1 }));
        app.Step(3);
    }

    [Fact]
    public void Records_and_settings_read_as_last_saved_while_the_disk_is_behind()
    {
        // Steps do not wait for the disk here, so the reads further down can come while the newest
        // values are still queued.
        using var app = Reader.Launch(new() { WaitsForFiles = false, FlushMilliseconds = 30 });
        Store.SaveChapterSaveData(12, 57, new() { scene = 3 });
        StoredSettings.Set("Music Volume", 0.25f);
        app.Step();
        // Puts 3 and 0.25 on the disk, so that a read which went to the files too early would show
        // an old value and fail.
        Runtime.Current.Files.Drain();

        Store.SaveChapterSaveData(12, 57, new() { scene = 4 });
        Store.SaveChapterLogData(12, []);
        StoredSettings.Set("Music Volume", 0.5f);
        app.Step();
        // A log without entries still counts as present once it is saved, even if its file is not
        // there yet.
        Assert.Equal((4, true), (Store.LoadChapterSaveData(12, 57).scene, Store.CheckChapterLogData(12)));
        // A runtime reads the settings when it starts: here a second one, on a thread of its own.
        object? read = null;
        var other = new Thread(() =>
        {
            try
            {
                using var second = new Runtime(app.Runtime.Options);
                read = StoredSettings.GetFloat("Music Volume");
            }
            catch (Exception error)
            {
                // An exception that left the thread would end the whole test run. Kept as the
                // result, it makes the comparison with 0.5 fail and show the error.
                read = error;
            }
        });
        other.Start();
        // Joining ends the race: the result is complete before it is compared.
        other.Join();
        Assert.Equal(0.5f, read);
    }

    /// <summary>
    /// Numbers and texts stand in for each other, so the id "7" and the title 1 are both accepted.
    /// Without a genre the id is -1 and the genre 0; without settings the type is 2 and posting is
    /// on. A null title or an id of 7.5 gives no story at all.
    /// </summary>
    [Theory]
    [InlineData("""{"story_id":"7","title":1}""", "7 1 genre -1/0 type 2 posting True language 1")]
    [InlineData(
        """{"story_id":7,"title":"A","genre_id":"3","storySettings":{"publish_type":1,"is_posting":2}}""",
        "7 A genre 3/3 type 1 posting False language 1")]
    [InlineData("""{"story_id":7,"title":null}""", null)]
    [InlineData("""{"story_id":7.5,"title":"A"}""", null)]
    public void A_catalogue_story_is_read_through_its_texts_with_defaults_for_what_is_optional(string json, string? expected)
    {
        using var app = Reader.Bare();
        var story = Answers.Record<StoryData>(Json.Parse(json), record => record.SetStoryData);
        Assert.Equal(expected, story is null ? null
            : $"{story.StoryID} {story.Title} genre {story.GenreID}/{story.StoryGenre:D} "
                + $"type {story.StoryType:D} posting {story.IsPosting} language {story.LanguageID}");
    }

    /// <summary>
    /// Only the number 1 or the text "1" sets the flag. Other values, true among them, and a
    /// missing flag count as not set, and the definition is kept all the same.
    /// </summary>
    [Theory]
    [InlineData(""", "is_over": 1""", true)]
    [InlineData(""", "is_over": "1" """, true)]
    [InlineData(""", "is_over": 0""", false)]
    [InlineData(""", "is_over": true""", false)]
    [InlineData(""", "is_over": "yes" """, false)]
    [InlineData(""", "is_over": "" """, false)]
    [InlineData(""", "is_over": 1.5""", false)]
    [InlineData("", false)]
    public void A_parameter_definition_is_kept_whatever_its_over_flag_holds_and_passes_its_maximum_only_at_1(string isOver, bool over)
    {
        using var app = Reader.Bare();
        // The two dollar signs make only doubled braces a placeholder, so the JSON keeps its own.
        // Each flag brings its leading comma, and the empty one leaves valid JSON.
        var definition = Answers.Record<ParameterData>(
            Json.Parse($$"""{"story_param_img_id":3,"param_num":1,"kind":0,"param_max":100,"param_name":"love","param_img":"l.png"{{isOver}}}"""),
            record => record.SetData);
        // A rejected definition would give nulls here, so the maximum of 100 proves that the rest
        // was read.
        Assert.Equal((over, 100), (definition?.IsOver, definition?.ParameterMax));
    }
}
