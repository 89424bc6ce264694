namespace YarnBox.Player;

/// <summary>Opens the choices of pictures, and holds what every kind of choice does to begin and to end.</summary>
public sealed partial class NyxcharacterChoice(GameCanvasManager canvas)
{
    ChoiceTileView? mTileChoiceParent;
    ChoiceCharacterView? mCharacterChoiceParent;
    int removals;

    /// <summary>A pick of a carousel is waiting for its confirmation or its charge.</summary>
    public bool ConnectAPI { get; private set; }

    static Nyxcommon Player => Nyxcommon.Instance;
    static StoryManager Story => StoryManager.main;
    static IReadOnlyList<ChapterRow> Rows => Story.ChapterData;

    public void DeleteChoice()
    {
        removals++;
        canvas.mChoiceParent.Active = false;
        canvas.mSerifuChoiceParent.DestroyChildren();
        canvas.mSerifuChoiceParent.Active = false;
        mTileChoiceParent?.Node.Destroy();
        mCharacterChoiceParent?.DeleteCell();
        mCharacterChoiceParent?.Node.Destroy();
        (mTileChoiceParent, mCharacterChoiceParent) = (null, null);
        Player.Param.ChoiceNodeClear();
    }

    /// <summary>Opens a choice once the reader's items are known, unless the choices have been removed meanwhile.</summary>
    internal void OpenPriced(IEnumerable<ChoicePrice> prices, Action open)
    {
        int before = removals;
        ChoicePayment.AfterHistory(prices, () =>
        {
            if (removals == before)
                open();
        });
    }

    /// <summary>
    /// Reads a block. At a fault it gives null, and reading goes on behind the row that ends the block, which
    /// <paramref name="findEnd"/> looks for as the block's grammar does; without one, every later row belongs to the block, and the
    /// next advance ends the chapter.
    /// </summary>
    internal static T? ReadOrSkip<T>(int start, Func<int?> findEnd, Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (ScriptFaultException fault)
        {
            Story.AddError($"the choice of row {start} was skipped: {fault.Message}");
            MoveOn("", findEnd() ?? Rows.Count - 1);
            return null;
        }
    }

    /// <summary>Applies the parameter changes of picks, in order, and then does as <see cref="MoveOn"/>.</summary>
    internal void Conclude(string jumpLabel, int lastRow, params IReadOnlyList<OptionTerms> picks)
    {
        // Were the changes saved first, a crash between the two saves would offer the choice again and count it twice.
        if (picks.Any(pick => pick.Parameter != ""))
            Story.SaveRowAhead(jumpLabel, lastRow + 1);
        ApplyChanges(picks);
        MoveOn(jumpLabel, lastRow);
    }

    void ApplyChanges(IEnumerable<OptionTerms> picks)
    {
        // A carousel hides the display, which would then miss its animation.
        canvas.mParametersView.Node.Active |= Player.Effect.mParameterEnable;
        try
        {
            foreach (var pick in picks.Where(pick => pick.Parameter != ""))
                Story.AddParameter(pick.Parameter, pick.Amount);
            canvas.mParametersView.ParameterUpdate();
        }
        catch (ScriptFaultException fault)
        {
            // The pick may have been paid for, so the story goes on all the same.
            Story.AddError(fault.Message);
        }
    }

    /// <summary>Ends the choice and goes to the label or, without one, behind the block's last row.</summary>
    static void MoveOn(string jumpLabel, int lastRow)
    {
        Player.SceneSetter.RestoreControls();
        // Should there be no such row, the story stays, and the next tap must not read the options out as lines.
        Story.PassOver(lastRow);
        if (jumpLabel != "")
            Story.ChoiceJumpLabel(jumpLabel);
        else
            Story.JumpScene(lastRow + 1);
    }

    T CreateView<T>(string path, Node parent) where T : Component
    {
        canvas.mChoiceParent.Active = true;
        return Templates.Create<T>(path, parent);
    }

    static int RowOrCurrent(int start) => start == -1 ? Story.NowSceneIndex() : start;

    static void StorePick(string saveKey, string value)
    {
        Nyxutility.BranchData[saveKey] = value;
        Story.SaveDataNormaly();
        Player.Meta.NeedUpdate.Add(saveKey);
    }

    // A picture that is not loaded is left out, and the choice still works.
    static Sprite? PictureOf(string name) =>
        Player.Resource.Find<Sprite>(name) is { } picture && Player.Resource.GetResource(name).Meta.state != ResourceLoadState.Failed
            ? picture
            : null;
}
