/*
 * Builds the animator controllers that play the enemies' clips. Both start from Parameters, so
 * code that drives an enemy can set the same names on either machine. In Build, Idle is the hub
 * for the running and spinning states, while taunts, shots and throws cut in from any state and
 * leave when their clip ends. BuildFlamer has just two states and one transition.
 */
using Engine.Animation;

namespace Game.content;

/// <summary>
/// The enemies' state machine. It defines every parameter an enemy sets.
/// </summary>
public static class EnemyAnimation
{
    public const string Running = "Running";
    public const string Shoot = "Shoot";

    /// <summary>
    /// Both triggers of an array lead to one state: these to Taunt, the CryTaunts to Battlecry.
    /// </summary>
    static readonly string[] BeatTaunts = { "IsToTaunt", "IsToTauntChestThumpy" };
    static readonly string[] CryTaunts = { "IsToTauntBattlecry", "IsToStrongGesture" };

    public static AnimatorController Build(EnemyClips clips)
    {
        var c = Parameters("Enemy");
        var idle = c.AddState("Idle", clips.idle);
        var run = c.AddState("Run", clips.run);
        var swordRun = c.AddState("RunWithSword", clips.swordRun);
        var spin = c.AddState("Spin", clips.spin);
        var shoot = c.AddState("Shoot", clips.shoot);
        // The parameter scales this state's playback: at 2 the 0.8 s shot takes 0.4 s and its
        // firing key comes after 0.125 s.
        shoot.speedParameter = "FireRateMul";
        var taunt = c.AddState("Taunt", clips.taunt);
        var cry = c.AddState("Battlecry", clips.battlecry);
        var throwing = c.AddState("Throw", clips.throwBig);
        c.defaultState = idle;

        foreach (var t in BeatTaunts) c.AddAnyStateTransition(taunt, 0.15f).When(t, AnimatorConditionMode.If);
        foreach (var t in CryTaunts) c.AddAnyStateTransition(cry, 0.15f).When(t, AnimatorConditionMode.If);
        // While "ContiniousShooting" is set, the Shoot trigger does not enter this state.
        c.AddAnyStateTransition(shoot, 0.08f).When(Shoot, AnimatorConditionMode.If).When("ContiniousShooting", AnimatorConditionMode.IfNot);
        c.AddAnyStateTransition(throwing, 0.1f).When("Throw", AnimatorConditionMode.If);
        // A throw returns only to Idle; an enemy with Running still set goes on to Run from there.
        throwing.AddTransition(idle, 0.15f).ExitTime(1f);
        idle.AddTransition(run, 0.12f).When(Running, AnimatorConditionMode.If);
        idle.AddTransition(swordRun, 0.12f).When("RunningWithSword", AnimatorConditionMode.If);
        // Clearing the bool does not end the spin: only the any-state transitions lead out of it.
        idle.AddTransition(spin, 0.15f).When("SpinningWithSword", AnimatorConditionMode.If);
        run.AddTransition(idle, 0.15f).When(Running, AnimatorConditionMode.IfNot);
        swordRun.AddTransition(idle, 0.15f).When("RunningWithSword", AnimatorConditionMode.IfNot);
        // The exit to Run is added ahead of the plain exit to Idle, since at the clip's end both
        // hold when Running is set and only their order tells them apart. The taunts below follow
        // the same pattern.
        shoot.AddTransition(run, 0.15f).When(Running, AnimatorConditionMode.If).ExitTime(1f);
        shoot.AddTransition(idle, 0.15f).ExitTime(1f);
        taunt.AddTransition(run, 0.2f).When(Running, AnimatorConditionMode.If).ExitTime(1f);
        taunt.AddTransition(idle, 0.2f).ExitTime(1f);
        cry.AddTransition(run, 0.2f).When(Running, AnimatorConditionMode.If).ExitTime(1f);
        cry.AddTransition(idle, 0.2f).ExitTime(1f);
        return c;
    }

    /// <summary>The flame shooter's machine: the same parameters, and once its flame is lit it holds the gun for good.</summary>
    public static AnimatorController BuildFlamer(EnemyClips clips)
    {
        var c = Parameters("Flamer");
        var idle = c.AddState("Idle", clips.idle);
        var flame = c.AddState("Flame", clips.flame);
        c.defaultState = idle;
        idle.AddTransition(flame, 0.15f).When(Shoot, AnimatorConditionMode.If);
        return c;
    }

    static AnimatorController Parameters(string name)
    {
        var c = new AnimatorController(name);
        c.AddBool(Running);
        foreach (var t in BeatTaunts) c.AddTrigger(t);
        foreach (var t in CryTaunts) c.AddTrigger(t);
        c.AddTrigger("Throw");
        c.AddTrigger(Shoot);
        c.AddBool("RunningWithSword");
        c.AddBool("SpinningWithSword");
        c.AddBool("ContiniousShooting");
        // Starts at 1 so that shots play at the clip's own speed until something sets another
        // rate.
        c.AddFloat("FireRateMul", 1f);
        return c;
    }
}
