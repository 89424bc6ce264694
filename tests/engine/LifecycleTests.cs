/*
 * Drives nodes, components, routines and awaits through a bare app one frame at a time, and checks
 * what ran and in what order. Tests open the app first, attach nodes or routines to Scenes.Root,
 * and move time on with Step, Wait or Sleep. Callbacks leave their evidence in captured lists and
 * variables, which are compared between steps.
 */
namespace YarnBox.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Notes each call it gets in the list it is given, so the order across all the hooks can be
    /// compared as one sequence.
    /// </summary>
    sealed class Witness(List<string> seen) : MainComponent<Witness>
    {
        protected override void OnCreate() => seen.Add("create");

        protected override void OnEnable() => seen.Add("enable");

        protected internal override void Start() => seen.Add("start");

        protected internal override void Update() => seen.Add("update");

        protected internal override void LateUpdate() => seen.Add("late");

        protected override void OnDisable() => seen.Add("disable");

        protected override void OnDestroy() => seen.Add("destroy");
    }

    /// <summary>
    /// Opened by name in the await test, which registers this assembly's templates first.
    /// </summary>
    [Template("EmptyScene")]
    static Node EmptyScene() => Ui.Group();

    [Fact]
    public void A_component_lives_in_order_and_is_main_until_the_end_of_the_frame_that_destroys_it()
    {
        using var app = Reader.Bare();
        List<string> seen = [];
        // The node is built apart from the scene, and until it is attached none of the component's
        // hooks run.
        var witness = new Node().Add(new Witness(seen));
        Assert.Empty(seen);

        Scenes.Root.With(witness);
        Assert.Equal(["create", "enable"], seen);
        app.Step();
        // Only marks the node: the next frame still runs update and late on it, and disable and
        // destroy follow at that frame's end.
        witness.Node.Destroy();
        Assert.Same(witness, Witness.main);
        app.Step();
        Assert.Equal(["create", "enable", "start", "update", "late", "update", "late", "disable", "destroy"], seen);
        Assert.Null(Witness.mainOrNull);
        // With the old one gone, the next component to be added becomes main.
        Assert.Same(Scenes.Root.Add(new Witness([])), Witness.main);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_stops_for_good_when_its_parent_is_hidden()
    {
        using var app = Reader.Bare();
        Node parent = new(), child = new();
        Scenes.Root.With(parent.With(child));
        int steps = 0;
        child.StartRoutine(Count());
        Assert.Equal(1, steps);
        // A step is a sixtieth of a second, so 59 of them fall just short of the one-second wait
        // and the next completes it.
        app.Step(59);
        Assert.Equal(1, steps);
        app.Step();
        Assert.Equal(2, steps);

        (parent.Active, parent.Active) = (false, true);
        // Hiding and showing the parent without a frame between is enough to stop the routine; had
        // it lived, three seconds would have added about three counts.
        app.Wait(3);
        Assert.Equal(2, steps);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return Wait.Seconds(1);
            }
        }
    }

    public enum Ending { ParentHidden, Destroyed, StoppedByAnother, StoppedByItself, Faulted }

    [Theory]
    [InlineData(Ending.ParentHidden)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.StoppedByAnother)]
    [InlineData(Ending.StoppedByItself)]
    [InlineData(Ending.Faulted)]
    public void A_routine_that_stops_before_its_end_lets_go_of_what_it_holds_innermost_first(Ending ending)
    {
        using var app = Reader.Bare();
        Node parent = new(), child = new();
        Scenes.Root.With(parent.With(child));
        List<string> seen = [];
        // Declared ahead because Inner captures it. Inner uses it only some frames later, when
        // StartRoutine has long returned and set it.
        Routine? routine = null;
        routine = child.StartRoutine(Outer());
        app.Step(3);
        Assert.Equal(["outer", "inner"], seen);

        var faults = app.CollectFaults(() =>
        {
            // The two endings without a case here are brought about by Inner itself during the
            // steps below.
            switch (ending)
            {
                case Ending.ParentHidden: parent.Active = false; break;
                case Ending.Destroyed: child.Destroy(); break;
                // A second routine waits a frame and then stops the first, so the stop comes from
                // within another routine's turn.
                case Ending.StoppedByAnother: Scenes.Root.StartRoutine(Wait.Then(null, routine.Stop)); break;
            }
            app.Step(2);
        });

        Assert.Equal(["outer", "inner", "inner let go", "outer let go"], seen);
        Assert.Equal(ending == Ending.Faulted, faults.Count == 1);
        Assert.False(routine.IsRunning);

        IEnumerator Outer()
        {
            seen.Add("outer");
            try
            {
                // Yielding an enumerator runs it as part of this routine, so ending the routine
                // must run Inner's finally before this one.
                yield return Inner();
            }
            finally
            {
                seen.Add("outer let go");
            }
        }

        IEnumerator Inner()
        {
            seen.Add("inner");
            try
            {
                for (int frame = 0; ; frame++)
                {
                    yield return null;
                    // The three steps before the switch do not get as far as frame 3; the two
                    // inside CollectFaults do.
                    if (frame == 3 && ending == Ending.StoppedByItself)
                        routine!.Stop();
                    if (frame == 3 && ending == Ending.Faulted)
                        throw new InvalidDataException();
                }
            }
            finally
            {
                seen.Add("inner let go");
            }
        }
    }

    [Fact]
    public void An_exception_ends_only_its_own_routine_and_a_stall_counts_as_a_short_frame()
    {
        using var app = Reader.Bare();
        float delta = 0;
        Scenes.Root.StartRoutine(Wait.Then(null, () => throw new InvalidDataException()));
        // Due in the same frame as the throwing routine and started after it, so it sets delta
        // only if that fault ended nothing else.
        Scenes.Root.StartRoutine(Wait.Then(null, () => delta = Time.Delta));
        // The frame after an hour's sleep must report 0.1 seconds, not 3600.
        Assert.IsType<InvalidDataException>(Assert.Single(app.CollectFaults(() => app.Sleep(TimeSpan.FromHours(1)))));
        Assert.Equal(0.1f, delta);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_await_resumes_on_the_main_thread_unless_its_scene_has_gone(bool sceneChanges)
    {
        using var app = Reader.Bare();
        Templates.Register(typeof(LifecycleTests).Assembly);
        int? resumedOn = null;
        // Runs on this thread as far as the await, so the request belongs to the scene that is
        // open now.
        Fetch().Forget();
        // The scene changes before any step could resume the await, so the line after it must
        // never run and resumedOn stays null.
        if (sceneChanges)
            Scenes.Open("EmptyScene");
        app.Step(2);
        Assert.Equal(sceneChanges ? null : Environment.CurrentManagedThreadId, resumedOn);

        async Task Fetch()
        {
            await Web.GetAsync(app.Settings.EffectAnimationUrl);
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }
}
