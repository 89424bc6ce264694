namespace YarnBox.Home;

/// <summary>The tabs above a pager, with a bar under the selected one. The home and the ranking each have one.</summary>
public sealed class TabStrip : Component
{
    public const float Height = 104;

    const string TabPath = "Prefabs/UI/Home/Common/ViewHeaderNode";

    readonly List<Tab> tabs = [];
    HomeHeaderScrollRect scroll = null!;

    /// <summary>An empty strip, for a template; dock it with <see cref="Height"/>.</summary>
    public static TabStrip Build()
    {
        var strip = new TabStrip { scroll = Ui.Scroll(new HomeHeaderScrollRect(), Ui.Row().FitWidth()).Stretch() };
        return Ui.Group("Tabs").Size(Screen.Width, Height).With(Widgets.Divider().DockBottom(2), strip.scroll).Add(strip);
    }

    /// <summary>Adds a tab for each caption; a tap passes the tab's index.</summary>
    public void Fill(IEnumerable<string> captions, Action<int> onTap)
    {
        foreach (var (index, caption) in captions.Index())
        {
            var tab = Templates.Create<Tab>(TabPath, scroll.Content);
            tab.Node.OnTap(() => onTap(index));
            tab.Caption.Value = caption;
            tabs.Add(tab);
        }
    }

    /// <summary>Marks a tab and glides it into view. False, and nothing changes, when there is no such tab.</summary>
    public bool Select(int selected)
    {
        if (selected < 0 || selected >= tabs.Count)
            return false;
        foreach (var (index, tab) in tabs.Index())
        {
            tab.Bar.Active = index == selected;
            tab.Caption.Color = index == selected ? Theme.Ink : Theme.MutedInk;
        }
        scroll.SelectPage(selected);
        return true;
    }

    /// <summary>One tab: its caption, and the bar that marks it as selected.</summary>
    sealed class Tab : Component
    {
        public Text Caption { get; private set; } = null!;
        public Node Bar { get; private set; } = null!;

        [Template(TabPath)]
        static Node Build(Tab tab) => Ui.Group().Size(Screen.Width / 4f, Height).With(
            tab.Caption = Ui.Text(Theme.Label with { Size = 30 }).Named("Text").Centered().OneLine().Stretch(new Insets(12, 0)).With(
                tab.Bar = Ui.Panel(Theme.Accent, radius: 3).Named("Select").Pin(Align.Bottom).Size(88, 6).Hidden()));
    }
}
