namespace YarnBox.Home;

// The daily bonus button, which calls for attention for as long as there are slots left to collect.
public sealed partial class HomeCanvasManager
{
    const int BonusSlots = 5;

    /// <summary>The bonus button's place from the bottom right corner; it sits a little lower once the genre pages are in.</summary>
    const float BonusX = -106, BonusY = 34, BonusYBesidePages = 32;

    Node mBonusButton = null!, mBonusImage = null!, mBonusText = null!;

    static bool HasBonusLeft() => ProfileAssistant.main.local_profile[Inventory.DailyRewardCount] < BonusSlots;

    void BonusButtonAnimation()
    {
        StartRoutine(BonusImageAnimation());
        StartRoutine(BonusTextAnimation());
    }

    IEnumerator BonusImageAnimation() => Wobble.While(mBonusImage, HasBonusLeft);

    IEnumerator BonusTextAnimation()
    {
        for (var steps = BonusTextSteps(); HasBonusLeft() && steps.MoveNext();)
            yield return steps.Current;
        (mBonusText.Scale, mBonusText.Active) = (0, false);
    }

    IEnumerator BonusTextSteps()
    {
        while (true)
        {
            yield return Wait.Seconds(1.5f);
            (mBonusText.Scale, mBonusText.Active) = (0, true);
            yield return Rescale(mBonusText, 1, perSecond: 4);
            yield return Wait.Seconds(3);
            yield return Rescale(mBonusText, 0, perSecond: 4);
            mBonusText.Active = false;
        }
    }

    Image BuildBonusButton() => Ui.Panel(Theme.Raised, radius: 72).Outlined(Theme.Violet.WithAlpha(0.6f), 3).Named("Bonus")
        .Pin(Align.BottomRight).Set(button => button.Node.Pivot = new Vector2(0.5f, 0)).At(BonusX, BonusY).Size(144)
        .OnTap(onClickOpenDailyBonusView).With(
            mBonusImage = Widgets.Icon(Sprites.Home("bonus_gift"), 116),
            mBonusText = Ui.Panel(Color.White, radius: 22).Named("BonusCaption").Pin(Align.Bottom, 0, 150)
                .AsRow(padding: new Insets(16, 6)).FitBoth().Hidden()
                .With(Widgets.Label(Theme.Label with { Size = 22, Color = Theme.DarkInk }, "Home_Bonus").FitBoth()));
}
