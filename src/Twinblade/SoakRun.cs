using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.economy;
using Game.scenes;
using Game.ui;

namespace Twinblade;

/// <summary>
/// Plays levels back to back with the bot, as a player would: when a run is decided it prints the bot's
/// result line (with the heap after a full collection), then on the game-over page it presses the way on
/// that is shown (NEXT, RETRY after a loss, or NO THANKS when a character is offered; a sword stand is left
/// with its exit button, a prize chest's boxes are opened while its keys last and then it is left), and the next level
/// loads in the same process. After the last level it prints one summary line; the heap at its start is
/// taken once the first run is under way. Driven once per frame.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Seconds of the game's clock a level may go without being decided or left: the bot's limit and the menus around it.</summary>
    const float StuckSeconds = BotReferee.DefaultTimeLimit + BotLimits.StartSeconds + 30f;

    readonly Runtime _runtime;
    readonly int _levels;
    readonly Func<BotReferee?> _referee;
    readonly TextWriter _output;
    double _heapStartMb = -1;
    BotReferee? _current;
    BotReferee? _reported;
    bool _pressed;
    float _phaseStart;
    int _won;
    int _lost;

    public bool done { get; private set; }

    /// <summary>Every level was won and no error was logged.</summary>
    public bool clean => done && _lost == 0 && _won == _levels && _runtime.Log.errorCount == 0;

    public SoakRun(Runtime runtime, int levels, Func<BotReferee?> referee, TextWriter output)
    {
        _runtime = runtime;
        _levels = levels;
        _referee = referee;
        _output = output;
        _phaseStart = runtime.Time.unscaledTime;
    }

    public void AfterFrame()
    {
        if (done) return;
        float now = _runtime.Time.unscaledTime;
        var referee = _referee();
        // The start is the first level built and running, the state every later level comes back to.
        if (_heapStartMb < 0 && referee is { started: true }) _heapStartMb = HeapMb();
        if (!ReferenceEquals(referee, _current))
        {
            _current = referee;
            _phaseStart = now;
        }
        if (referee != null && referee.finished && !ReferenceEquals(referee, _reported))
        {
            _reported = referee;
            _pressed = false;
            _phaseStart = now;
            if (referee.won) _won++;
            else _lost++;
            _output.WriteLine(referee.ResultLine() + string.Create(CultureInfo.InvariantCulture, $" heap_mb={HeapMb():0.0}"));
            if (_won + _lost == _levels) Finish();
            return;
        }
        if (referee != null && ReferenceEquals(referee, _reported) && !_pressed) _pressed = PressTheWayOn();
        if (now - _phaseStart > StuckSeconds)
            Stop(string.Create(CultureInfo.InvariantCulture, $"level {_won + _lost + 1} was neither decided nor left in {StuckSeconds:0} s"));
    }

    /// <summary>Ends the soak before its last level, with an error line saying why, and prints the summary.</summary>
    public void Stop(string why)
    {
        if (done) return;
        _runtime.Log.Error($"soak: {why}; the soak stops after {_won + _lost} of {_levels} levels");
        Finish();
    }

    bool PressTheWayOn()
    {
        // A stand is left at once; a chest has its boxes opened while keys last, then is left.
        var stand = LevelEndShopUI.Instance;
        if (stand != null && stand.isOpen)
        {
            Press(stand.exitButtonUI);
            return false;
        }
        var chest = BestPrizeUI.Instance;
        if (chest != null && chest.isOpen)
        {
            if (!Press(chest.continueButton))
                foreach (var box in chest.boxItems)
                    if (box.button != null && box.button.IsInteractable() && Press(box.gameObject)) break;
            return false;
        }
        var page = UIGameOver.Instance;
        return page != null && (Press(page.nextButton) || Press(page.retryButton) || Press(page.playerSkinButtons));
    }

    static bool Press(GameObject? shown)
    {
        if (shown == null || !shown.activeInHierarchy) return false;
        var button = shown.GetComponentInChildren<Button>();
        if (button == null || !button.IsInteractable()) return false;
        button.OnSubmit();
        return true;
    }

    void Finish()
    {
        done = true;
        double heapEnd = HeapMb();
        double rss = Environment.WorkingSet / (1024.0 * 1024.0);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak=done levels={_won + _lost} won={_won} lost={_lost} errors={_runtime.Log.errorCount} heap_start_mb={_heapStartMb:0.0} heap_end_mb={heapEnd:0.0} rss_end_mb={rss:0.0}"));
    }

    static double HeapMb() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
}
