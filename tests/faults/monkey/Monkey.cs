namespace YarnBox.Tests.Faults;

/// <summary>A restless finger on a line that sometimes lags. It favours controls, and waits for no slide, fade or answer.</summary>
sealed class Monkey(Reader app, Mangler chance)
{
    static readonly string[] waysIn = ["Start", "LastPlay", "NextEpisode", "Confirm", "Decide", "NameDecide"];

    int lagging;

    PointerInput Finger => app.Runtime.PointerInput;

    public void Move()
    {
        if (lagging > 0 && --lagging == 0)
            app.Network.Restore();
        else if (lagging == 0 && chance.OneIn(15))
            Lag();

        if (app.Runtime.TextEntry.Focused is not null && !chance.OneIn(3))
            Type();
        switch (chance.Random.Next(20))
        {
            case 0: app.Drag(Anywhere(), Anywhere() - Anywhere(), chance.Any(1, 4, 12), flick: !chance.OneIn(4)); break;
            case 1: PointerInput.Wheel(Anywhere(), chance.Random.Next(-8, 9)); break;
            case 2: Hold(Target()); break;
            case < 6: Tap(Anywhere()); break;
            default: Tap(Target()); break;
        }
        app.Step(chance.Any(0, 1, 3, 6, 12, 30));
    }

    void Lag()
    {
        app.Network.Hold("/api/");
        lagging = chance.Random.Next(2, 8);
    }

    void Tap(Vector2 point)
    {
        // The second of a double tap may come within the same frame.
        if (chance.OneIn(4))
        {
            Clicker.Click(point.X, point.Y);
            app.Step(chance.Any(0, 1, 6));
        }
        app.TapAt(point.X, point.Y);
    }

    void Hold(Vector2 point)
    {
        Finger.Press(point);
        app.Step(chance.Any(5, 40));
        Finger.Release(point);
    }

    void Type()
    {
        var entry = app.Runtime.TextEntry;
        entry.Compose(chance.Any("", "", "かな"));
        entry.Type(chance.OneIn(3) ? chance.Oddity() : "Ada");
        entry.Press(chance.Any(Enum.GetValues<EditKey>()));
    }

    Vector2 Anywhere() => new(chance.Random.NextSingle() * Screen.Width, chance.Random.NextSingle() * Screen.Height);

    // Left to an even chance, it would leave every chapter long before its end, and close every advertisement before its reward.
    Vector2 Target()
    {
        bool impatient = chance.OneIn(25), eager = chance.OneIn(2);
        var controls = app.Active<Button>().Select(button => button.Node)
            .Concat(app.Active<InputField>().Select(field => field.Node))
            .Where(node => impatient || node.Name is not ("Home" or "ButtonArea" or "CloseAd" or "LogButton"))
            .OrderBy(node => chance.Random.NextDouble() - (eager && waysIn.Contains(node.Name) ? 1 : 0));
        return controls.Select(Clicker.PointOn).FirstOrDefault(point => point is not null) ?? Anywhere();
    }
}
