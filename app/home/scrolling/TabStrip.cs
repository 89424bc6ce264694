namespace YarnBox.Home;

/// <summary>The tabs above a pager, with a bar under the selected one. The home and the ranking each have one.</summary>
public sealed class TabStrip : Component
{
    public const float Height = 104;

    const string TabPath = "Prefabs/UI/Home/Common/ViewHeaderNode";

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
            Templates.Create(TabPath, scroll.Content).OnTap(() => onTap(index)).Child("Text").Get<Text>().Value = caption;
    }

    /// <summary>Marks a tab and glides it into view. False, and nothing changes, when there is no such tab.</summary>
    public bool Select(int selected)
    {
        var tabs = scroll.Content.Children;
        if (selected < 0 || selected >= tabs.Count)
            return false;
        foreach (var (index, tab) in tabs.Index())
        {
            tab.Child("Select").Active = index == selected;
            tab.Child("Text").Get<Text>().Color = index == selected ? Theme.Ink : Theme.MutedInk;
        }
        scroll.SelectPage(selected);
        return true;
    }

    [Template(TabPath)]
    static Node BuildTab() => Ui.Group().Size(Screen.Width / 4f, Height).With(
        Ui.Text(Theme.Label with { Size = 30 }).Named("Text").Centered().OneLine().Stretch(new Insets(12, 0)).With(
            Ui.Panel(Theme.Accent, radius: 3).Named("Select").Pin(Align.Bottom).Size(88, 6).Hidden()));
}
