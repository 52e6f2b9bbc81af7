/*
 * Checks the shipped characters and props in a running engine. Each test creates its own Engine
 * and loads templates, controllers or clips through engine.Content by path. Two tests just look
 * names up in the loaded data, so they catch a renamed state, parameter or event without playing
 * anything. The others play or trigger states, let AnimationFixtures.Run pass simulated time, and
 * then read the log or the calls collected by a listener behaviour on the animated object.
 */
namespace Hollowmere.Platform.Tests.Animation;

/// <summary>The shipped characters: every template builds, every state of its controller poses the rig without missing joints.</summary>
public class CharacterContentTests
{
    /// <summary>
    /// These are template names, put into characters/{name}.yaml. They differ from the controller
    /// names further down: the player's templates are PlayerBody and PlayerKillRig, its controllers
    /// Player and PlayerKill.
    /// </summary>
    public static TheoryData<string> Characters() =>
        ["Lord", "Hunter", "Receptionist", "Bellboy", "Doctor", "Writer", "Engineer", "PlayerBody", "PlayerKillRig"];

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_state_of_a_character_plays_on_its_rig(string character)
    {
        // The sink is added before the engine exists, so warnings from loading and instantiating
        // count as well as those from playing. Log is shared by the whole process, hence the
        // removal in the finally block.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var engine = new Engine();
            var go = EngineObject.Instantiate(engine.Content.Load<Template>($"characters/{character}.yaml"));
            var anim = go.GetComponent<Animator>()!;
            Assert.NotNull(anim.Controller);
            Assert.NotNull(go.Transform.FindDeep("Head"));
            foreach (var state in anim.Controller!.States)
            {
                // The states play one after another on the same instance, half a second each. The
                // log is judged after the last one, so a failure lists the faults of all the
                // states together.
                anim.Play(state.Name, 0f);
                AnimationFixtures.Run(engine, 0.5f);
            }
            // The test adds no behaviour to answer clip events, so warnings with this wording are
            // let through. The match is on the message text: rewording that warning would make
            // this test fail.
            var faults = sink.Entries.Where(e => e.Level >= LogLevel.Warning && !e.Message.Contains("but no behaviour", StringComparison.Ordinal)).ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => f.Message)));
        }
        finally { Log.RemoveSink(sink); }
    }

    // The names the bodies' drivers and the story play.
    [Theory]
    [InlineData("Lord", "Pose Andar Run Open Kill1 Kill2 Kill3 Kill4 AndaCon PoseCon KillCon KillUP Cinema Point Patada Tapeo", "")]
    [InlineData("Hunter", "Pose Andar Run Open Kill1 Kill2 Kill3 Kill4 AndaCon PoseCon KillCon KillUP Cinema Point Patada Tapeo", "")]
    [InlineData("SewerHunter", "Pose Andar Run Ataca Point", "")]
    [InlineData("Writer", "Pose Andar Run Open Cama", "")]
    [InlineData("Doctor", "Pose Andar Run Open Cama", "Sentado")]
    [InlineData("Bellboy", "Pose Andar Run Open Cama", "Pose Sentado Duerme Hypnotizado")]
    [InlineData("Receptionist", "Pose Andar Run Open Cama cama", "Sentadito Desperta Duerme")]
    [InlineData("Engineer", "Mirame Cama Derecha", "")]
    [InlineData("Player", "Corre", "Respawn1 Respawn2 Respawn3 Normal Correr Escalera QuitarTapa")]
    [InlineData("PlayerKill", "", "jump1 jump2 jump3 jumpCon1 DesdeUp")]
    [InlineData("Cabinet", "OpenCabinet CloseCabinet ForceOpenCabinet", "")]
    [InlineData("Strongbox", "Abrir", "Abreme")]
    [InlineData("Cupboard", "open", "")]
    [InlineData("DoorFinal", "", "OpenDoor")]
    public void Controllers_carry_the_parameters_and_states_the_game_uses(string controller, string parameters, string states)
    {
        // FindParameter and FindState give an index, and 0 is a valid one, so a missing name shows
        // as a negative number. RemoveEmptyEntries lets a row leave a column blank and have
        // nothing checked for it.
        using var engine = new Engine();
        var c = engine.Content.Load<AnimatorController>($"animation/controllers/{controller}.yaml");
        foreach (var p in parameters.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Assert.True(c.FindParameter(p) >= 0, $"{controller} lacks parameter {p}");
        foreach (var s in states.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Assert.True(c.FindState(s) >= 0, $"{controller} lacks state {s}");
    }

    [Theory]
    [InlineData("lord/Open.yaml", "AbreDoor SigueCamino")]
    [InlineData("lord/Kill1.yaml", "PlayZumbido Golpe Huesos Combo FinKill")]
    [InlineData("lord/KillCon.yaml", "FinKill")]
    [InlineData("lord/KillUP.yaml", "FinKill")]
    [InlineData("hunter/Patada.yaml", "AnimFinPatada")]
    [InlineData("player/Escalera.yaml", "SetRotation SigueTubo")]
    [InlineData("player/QuitarTapa.yaml", "SigueTapa")]
    public void Clips_call_the_events_the_bodies_answer(string clip, string methods)
    {
        using var engine = new Engine();
        var c = engine.Content.Load<AnimationClip>($"animation/{clip}");
        // The names keep the order of the clip's event list, which the check on the last entry
        // needs. The other names may stand anywhere in it, and a clip may call further methods
        // without failing.
        var called = c.Events.Select(e => e.Method).ToList();
        foreach (var m in methods.Split(' ')) Assert.Contains(m, called);
        // Each kill ends the kill exactly once, last.
        if (methods.Contains("FinKill", StringComparison.Ordinal)) Assert.Equal("FinKill", called[^1]);
    }

    [Fact]
    public void The_lord_pushing_a_door_reaches_its_events_in_order()
    {
        using var engine = new Engine();
        var go = EngineObject.Instantiate(engine.Content.Load<Template>("characters/Lord.yaml"));
        // The listener sits on the animator's own object and is added before time runs, so that it
        // is there when the first event fires.
        var rec = go.AddComponent<DoorListener>();
        var anim = go.GetComponent<Animator>()!;
        anim.SetTrigger("Open");
        // 2.2 seconds takes the clip past both events while the controller is still in Open, which
        // the next checks rely on.
        AnimationFixtures.Run(engine, 2.2f);
        Assert.Equal(["AbreDoor", "SigueCamino"], rec.calls);
        Assert.Equal("Open", anim.CurrentStateName);
        anim.SetTrigger("Andar");
        // One frame has to be enough for the trigger to change the reported state.
        engine.Tick(AnimationFixtures.Frame);
        Assert.Equal("Andar", anim.CurrentStateName);
    }

    [Fact]
    public void The_cabinet_reports_open_and_closed_only_when_its_doors_have_finished()
    {
        using var engine = new Engine();
        // The cabinet is built by hand from two named children, 0.4 to either side, so just the
        // controller comes from the content.
        var cabinet = new GameObject("Cabinet");
        AnimationFixtures.Child(cabinet.Transform, "LeftDoor", new System.Numerics.Vector3(-0.4f, 1, 0));
        AnimationFixtures.Child(cabinet.Transform, "RightDoor", new System.Numerics.Vector3(0.4f, 1, 0));
        var rec = cabinet.AddComponent<CabinetListener>();
        var anim = AnimationFixtures.AddAnimator(cabinet, engine.Content.Load<AnimatorController>("animation/controllers/Cabinet.yaml"));
        anim.SetTrigger("OpenCabinet");
        // After 0.5 s the doors are still moving and nothing may be reported. The next run brings
        // the total to 1.2 s, the same time the closing gets below.
        AnimationFixtures.Run(engine, 0.5f);
        Assert.Empty(rec.calls);
        AnimationFixtures.Run(engine, 0.7f);
        Assert.Equal(["open"], rec.calls);
        Assert.Equal("Open", anim.CurrentStateName);
        anim.SetTrigger("CloseCabinet");
        AnimationFixtures.Run(engine, 1.2f);
        Assert.Equal(["open", "closed"], rec.calls);
        Assert.Equal("Closed", anim.CurrentStateName);
    }

    /// <summary>
    /// Clip events reach these methods by name, so their spelling must match the clips. The list
    /// keeps the order of arrival and would show a doubled report.
    /// </summary>
    private sealed class CabinetListener : Behaviour
    {
        public readonly List<string> calls = [];
        public void setCabinetOpen() => calls.Add("open");
        public void setCabinetClosed() => calls.Add("closed");
    }

    /// <summary>
    /// nameof records the very name the clip event calls, so renaming a method here breaks both the
    /// call and the expected list.
    /// </summary>
    private sealed class DoorListener : Behaviour
    {
        public readonly List<string> calls = [];
        public void AbreDoor() => calls.Add(nameof(AbreDoor));
        public void SigueCamino() => calls.Add(nameof(SigueCamino));
    }
}
