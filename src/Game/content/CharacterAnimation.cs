using Engine.Animation;

namespace Game.content;

/// <summary>
/// The character's state machine. "Victory" is an integer: the finish spot's boolean form sets it to 1,
/// the game controller's whole number 1 to 3 picks one of the three victory clips; "IsVictory" without a
/// number also lands in the first. Death and victory are final; the roar plays once and hands back to
/// running or idling.
/// </summary>
public static class CharacterAnimation
{
    public const string Running = "Running";
    public const string OnAir = "OnAir";
    public const string Victory = "Victory";
    public const string IsVictory = "IsVictory";
    public const string Dead = "Dead";
    public const string Roar = "Roar";

    public static AnimatorController Build(CharacterClips clips)
    {
        var c = new AnimatorController("Character");
        c.AddBool(Running);
        c.AddBool(OnAir);
        c.AddInt(Victory);
        c.AddBool(IsVictory);
        c.AddBool(Dead);
        c.AddTrigger(Roar);

        var idle = c.AddState("Idle", clips.idle);
        var run = c.AddState("Run", clips.run);
        var air = c.AddState("InAir", clips.inAir);
        var dead = c.AddState("Dead", clips.dead);
        var roar = c.AddState("Roar", clips.roar);
        var wins = new AnimatorState[clips.victories.Length];
        for (int i = 0; i < wins.Length; i++) wins[i] = c.AddState(clips.victories[i].name, clips.victories[i]);
        c.defaultState = idle;

        c.AddAnyStateTransition(dead, 0.1f).When(Dead, AnimatorConditionMode.If);
        for (int i = 0; i < wins.Length; i++)
            c.AddAnyStateTransition(wins[i], 0.15f).When(Victory, AnimatorConditionMode.Equals, i + 1).When(Dead, AnimatorConditionMode.IfNot);
        c.AddAnyStateTransition(wins[0], 0.15f).When(IsVictory, AnimatorConditionMode.If).When(Victory, AnimatorConditionMode.Less, 1).When(Dead, AnimatorConditionMode.IfNot);
        c.AddAnyStateTransition(roar, 0.1f).When(Roar, AnimatorConditionMode.If).When(Dead, AnimatorConditionMode.IfNot).When(Victory, AnimatorConditionMode.Less, 1);

        idle.AddTransition(air, 0.1f).When(OnAir, AnimatorConditionMode.If);
        idle.AddTransition(run, 0.12f).When(Running, AnimatorConditionMode.If);
        run.AddTransition(air, 0.1f).When(OnAir, AnimatorConditionMode.If);
        run.AddTransition(idle, 0.15f).When(Running, AnimatorConditionMode.IfNot);
        air.AddTransition(run, 0.1f).When(OnAir, AnimatorConditionMode.IfNot).When(Running, AnimatorConditionMode.If);
        air.AddTransition(idle, 0.15f).When(OnAir, AnimatorConditionMode.IfNot);
        roar.AddTransition(run, 0.15f).When(Running, AnimatorConditionMode.If).ExitTime(1f);
        roar.AddTransition(idle, 0.2f).ExitTime(1f);
        return c;
    }
}
