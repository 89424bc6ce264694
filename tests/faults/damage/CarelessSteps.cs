namespace YarnBox.Tests.Faults;

/// <summary>A reader who takes whatever a damaged story offers, and then wants to go home.</summary>
static class CarelessSteps
{
    // What closes each view that can lie over the button bar, and then the bar itself. None of them answers a choice.
    static readonly string[] waysOut =
        ["CloseAd", "FinishAd", "CancelSignIn", "CloseShare", "Back", "ReturnHome", "Viewer_ReturnHome", "Home", "ButtonArea"];

    static bool IsHome => Scenes.ActiveName == SceneTransitionAssistant.HomeScene;

    extension(Reader app)
    {
        /// <summary>Taps on, picks and types at random, with the sound playing and now and then a frame painted.</summary>
        public Reader Fumble(Mangler mangler, int moves)
        {
            float[] samples = new float[4096];
            for (; moves > 0; moves--)
            {
                if (app.Runtime.TextEntry.Focused is not null && mangler.OneIn(2))
                    app.Type(mangler.Oddity());
                List<Vector2> buttons =
                [
                    .. app.Active<Button>().Where(button => button.Node.Name is not ("Home" or "ButtonArea") || mangler.OneIn(8))
                        .Select(button => Clicker.PointOn(button.Node)).OfType<Vector2>(),
                ];
                if (buttons is not [] && mangler.Any(buttons) is var point)
                    app.TapAt(point.X, point.Y);
                app.Step(mangler.Any(1, 10, 35, 70));
                app.Runtime.Mixer.Read(samples);
                Assert.DoesNotContain(samples, float.IsNaN);
                if (mangler.OneIn(12))
                    app.Paint();
            }
            return app;
        }

        public Reader FindTheWayHome()
        {
            // The last tap on the home may have started a chapter.
            app.Wait(2);
            for (int tries = 0; !IsHome && tries < 150; tries++, app.Step(20))
                TryAWayOut();
            return app.Until(() => IsHome, seconds: 0, what: "a way home");

            void TryAWayOut()
            {
                string[] ways = !app.HasDialog ? waysOut
                    : app.Dialog.PhraseKey == "Dialog_BackHome" ? ["Confirm", .. waysOut]
                    : ["Cancel", "Confirm", .. waysOut];
                if (ways.FirstOrDefault(app.CanTap) is { } way && Clicker.PointOn(app.Find(way)) is { } point)
                    app.TapAt(point.X, point.Y);
                else if (app.Active<EpisodeView>().Any())
                    app.TapScreen();
            }
        }
    }
}
