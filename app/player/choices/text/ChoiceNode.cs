/*
 * Runs one option or paging button: its text, price badge, share badge and tap. Initialize must
 * come before the button is of use, since it sets the text window's width that SetText and
 * MoveText measure against. Text wider than the window scrolls in a routine that starts anew
 * whenever the button is enabled.
 */
namespace YarnBox.Player;

/// <summary>One button of a text choice.</summary>
public sealed partial class ChoiceNode : Component
{
    const float FadeSeconds = 0.3f;
    const float PlainTextWidth = 590;
    const float PremiumTextWidth = 460;
    const float MarqueeSpeed = 32;
    const float MarqueeRestSeconds = 1.5f;

    Text mText = null!;
    Node mTextContent = null!, mShareImage = null!;
    PriceBadge mPremiumObj = null!;
    Action? mSelectCallback;

    public void Initialize(string text, ChoicePrice price, bool isShare, Action picked)
    {
        // The window starts at 50 on a button 690 wide. At 460 it ends at 510, clear of the price
        // badge, which starts at 538.
        mTextContent.Width = price.IsPremium ? PremiumTextWidth : PlainTextWidth;
        SetText(text);
        mPremiumObj.Show(price.IsPremium ? price.Diamonds : null);
        mShareImage.Active = isShare;
        mSelectCallback = picked;
        Tween.Run(Node, FadeSeconds, progress => Node.Alpha = progress);
        ShareImageAnimation();
    }

    public void SetText(string text)
    {
        mText.Value = text.ReplaceLineEndings(" ");
        // Never narrower than the window, so short text stays centred and has an overflow of 0.
        mText.Node.Width = Math.Max(mText.PreferredWidth, mTextContent.Width);
    }

    /// <summary>Sets the paging button apart from the options.</summary>
    public void MarkAsPager() => mText.Apply(Theme.Label with { Color = ChoiceWidgets.Gold });

    public void SetEnble() => Node.Alpha = 1;

    // Paging hides a button, which ends its routines.
    protected override void OnEnable()
    {
        StartRoutine(MoveText());
        ShareImageAnimation();
    }

    void onClick()
    {
        // Taps are dropped while the wait set at opening still runs.
        if (GameCanvasManager.main.SelectWait <= 0)
            mSelectCallback?.Invoke();
    }

    void ShareImageAnimation() => mShareImage.StartRoutine(Wobble.While(mShareImage, () => true));

    IEnumerator MoveText()
    {
        mText.Node.X = 0;
        yield return null;
        // Text 700 wide in a window of 590 overflows by 110, which takes about 3.4 seconds to
        // scroll at 32 per second. With no overflow the routine ends here.
        float overflow = mText.Node.Width - mTextContent.Width;
        while (overflow > 0)
        {
            yield return Wait.Seconds(MarqueeRestSeconds);
            while ((mText.Node.X -= MarqueeSpeed * Time.Delta) >= -overflow)
                yield return null;
            yield return Wait.Seconds(MarqueeRestSeconds);
            mText.Node.X = 0;
        }
    }
}
