namespace YarnBox.Player;

// The appearance creation: a carousel a step, then a confirmation panel. The story stays on the start row throughout.
public sealed partial class NyxcharacterChoice
{
    const float StepFadeSeconds = 0.3f;

    readonly List<string> mCharaCreateLayerList = [];
    readonly List<OptionTerms> mCharaCreateParameterList = [];
    CreationBlock creation = null!;
    int mCharaCreateIndex = -1;
    bool mCharaCreateShare;

    IEnumerable<string> EarlierPicks => mCharaCreateLayerList.Select(key => Nyxutility.BranchData.GetOrDefault(key, ""));

    /// <summary>Offers the lucky banner on every step until it is tapped or the creation ends.</summary>
    public void CharaCreateShareActive() => mCharaCreateShare = true;

    /// <summary>Opens the first step of the creation that begins at <paramref name="start"/>; -1 is the current row.</summary>
    public void StartCharaCreate(int start)
    {
        int row = RowOrCurrent(start);
        if (ReadOrSkip(row, () => CreationBlock.FindFixRow(Rows, row), () => CreationBlock.Read(Rows, row)) is not { } block)
        {
            mCharaCreateShare = false;
            return;
        }
        (creation, mCharaCreateIndex) = (block, row + 1);
        mCharaCreateLayerList.Clear();
        mCharaCreateParameterList.Clear();
        NextSelectChoice(lucky: false);
    }

    void NextSelectChoice(bool lucky)
    {
        var step = creation.Steps.First(step => step.HeaderRow == mCharaCreateIndex);
        mCharaCreateIndex = step.EndRow;
        OpenPriced(step.Options.Select(option => CreationTerms(option).Price), () =>
        {
            // The previews show the picks of the steps before this one, so this step joins them only after its options are made.
            List<CarouselOption> options = [.. step.Options.Select(CreationOption)];
            if (!mCharaCreateLayerList.Contains(step.Header.SaveKey))
                mCharaCreateLayerList.Add(step.Header.SaveKey);
            ShowCarousel("create", step, options, lucky, mCharaCreateShare ? BannerTapped : null, StepTaken);
        });

        void BannerTapped()
        {
            mCharaCreateShare = false;
            ChoiceSharing.ShareForLuck(() =>
            {
                mCharaCreateLayerList.Remove(step.Header.SaveKey);
                mCharaCreateIndex = step.HeaderRow;
                NextSelectChoice(lucky: true);
            });
        }
    }

    CarouselOption CreationOption(PictureOption option) => new(
        option.Name,
        Preview(option.HasLayers ? LayerNames(option.Layers) : EarlierPicks.Append(option.Picture)),
        ChoicePayment.Offered(CreationTerms(option)));

    /// <summary>A premium option that names no item stands for an item of its own row.</summary>
    static OptionTerms CreationTerms(PictureOption option) =>
        option.Terms with { Price = option.Terms.Price.OrItem($"{Story.EventValue}_{option.Row}") };

    void StepTaken(OptionTerms terms)
    {
        mCharaCreateParameterList.Add(terms);
        if (mCharaCreateIndex == creation.FixRow)
        {
            DeleteChoice();
            CharaCreateFix(creation.FixLayers);
            return;
        }
        Player.Fade.FadeStart(Nyxfade.Out, ShowNextStep, StepFadeSeconds);

        void ShowNextStep()
        {
            DeleteChoice();
            NextSelectChoice(lucky: false);
            Player.Fade.FadeStart(Nyxfade.In, null, StepFadeSeconds);
        }
    }

    void CharaCreateFix(string layer)
    {
        CreateCharacterView().SetFixCharacterData(Preview(layer != "" ? LayerNames(layer) : EarlierPicks), Proceed, Again);

        void Proceed()
        {
            mCharaCreateShare = false;
            Conclude("", creation.FixRow, mCharaCreateParameterList);
        }

        void Again()
        {
            DeleteChoice();
            StartCharaCreate(-1);
        }
    }
}
