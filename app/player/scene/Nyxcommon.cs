/*
 * Ties the player's parts to one canvas and makes them reachable through Instance.
 * GameCanvasManager drives the lifetime: OnCreate calls Initialize, OnDisable calls Disable, and
 * OnDestroy disposes the object and then removes it from Instances.
 */
namespace YarnBox.Player;

/// <summary>Holds the plain objects that make up the player. There is one for each reading canvas, and they go together.</summary>
public sealed class Nyxcommon : IDisposable
{
    /// <summary>
    /// Instance does not yet return this object while the constructor runs, since Initialize
    /// registers it afterwards; a part must not reach for its siblings while being constructed.
    /// </summary>
    Nyxcommon(GameCanvasManager canvas)
    {
        main = canvas;
        Effect = new Nyxeffect(canvas);
        StoryRunner = new NyxStoryRunner(canvas);
        SceneChara = new NyxsceneChara(canvas);
        Param = new Nyxparameter(canvas);
        CharacterChoice = new NyxcharacterChoice(canvas);
        NameInput = new NyxnameInput(canvas);
        Connecting = new Nyxconnecting(canvas);
        Dialog = new Nyxdialog(canvas);
        SceneSetter = new NyxsceneSetter(canvas);
        ButtonView = new NyxButtonView(canvas);
        Tap = new NyxTap(canvas);
        Fade = new Nyxfade(canvas);
        Log = new Nyxlog(canvas);
        // Property initializers run before the constructor body, so the bundle already exists
        // here, and Disable later acts on the same one.
        Resource = new Nyxresource(GameAssetBundle);
        Downloader = new NyxDownloadResource(canvas);
    }

    public static Nyxcommon Instance => Instances.Get<Nyxcommon>();

    public GameCanvasManager main { get; }
    public Nyxeffect Effect { get; }
    public NyxStoryRunner StoryRunner { get; }
    public NyxsceneChara SceneChara { get; }
    public Nyxparameter Param { get; }
    public NyxcharacterChoice CharacterChoice { get; }
    public NyxnameInput NameInput { get; }
    public Nyxconnecting Connecting { get; }
    public Nyxdialog Dialog { get; }
    public NyxsceneSetter SceneSetter { get; }
    public NyxButtonView ButtonView { get; }
    public NyxTap Tap { get; }
    public Nyxfade Fade { get; }
    public Nyxlog Log { get; }
    public NyxAssetBundle GameAssetBundle { get; } = new();
    public Nyxresource Resource { get; }
    public NyxDownloadResource Downloader { get; }
    public NyxDownloadResourceMeta Meta { get; } = new();

    public static void Initialize(GameCanvasManager main) => Instances.Set(new Nyxcommon(main));

    /// <summary>
    /// Cancels only the setter's prefetch; loaded items are released by Disable.
    /// </summary>
    public void Dispose() => SceneSetter.Dispose();

    /// <summary>Stops the downloads and lets go of everything that was loaded.</summary>
    public static void Disable()
    {
        // Downloads stop before the items are removed, and the bundle that Resource was given goes
        // last.
        Instance.Downloader.Disable();
        Instance.Resource.RemoveAllItems();
        Instance.GameAssetBundle.Disable();
    }
}
