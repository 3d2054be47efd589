using Engine.Core;
using Game.core;
using Game.economy;

namespace Game.dojo;

/// <summary>The dojo's upgrade stages in order, and the stored index of the current one (−2 once all are done).</summary>
public sealed class DOJOview : Component
{
    public const int AllDone = StoreManager.DojoAllDone;

    public DojoUpgrade[] dojoUpgradeSequence = Array.Empty<DojoUpgrade>();
    public string DOJO_UPGRADE_NUMBER = SettingsKeys.DOJO_UPGRADE_NUMBER;
    public GameObject? backgroundImage;

    protected override void Awake()
    {
        if (!Settings.HasKey(DOJO_UPGRADE_NUMBER)) Settings.SetInt(DOJO_UPGRADE_NUMBER, 0);
    }

    public int GetCurrentDOJOUpgradeNumber() => Settings.GetInt(DOJO_UPGRADE_NUMBER);
}
