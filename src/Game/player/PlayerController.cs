using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.core;

namespace Game.player;

/// <summary>
/// The player's hub: the catalogues of characters, swords and trails, the character model chosen at creation,
/// the run's booster flags, and the sword throw and its power meter. The catalogues are scene data and must be
/// filled before the object is activated, because the creation hook picks the model.
/// </summary>
public sealed class PlayerController : Component, IUpdate
{
    public const string DefaultPlayer = "Player001";
    const float FillBlendSeconds = 0.2f;

    public List<PlayerObj> playerObjs = new();
    /// <summary>Sword models; a template's name is its item id.</summary>
    public List<Template> swords = new();
    /// <summary>Trail models; a template's name is its item id.</summary>
    public List<Template> trails = new();
    /// <summary>Model of the chosen character, picked at creation.</summary>
    public Template? currentPlayerModel;

    public PlayerView? playerView;
    public Transform? playerTransform;
    public PlayerCharacterView? playerCharacterView;
    public VirtualJoystick? virtualJoystick;
    public Canvas? targetIndicatorCanvas;
    public bool isSwordBoosted;
    public bool isSpeedBoosted;
    public bool isBossFocusing;
    public bool isPlayerRoaring;
    public ObjectPool? swordParticlePool;

    public bool IsSwordThrowing;
    public float throwDuration = 5f;
    public float normalThrowDuration = 5f;
    public float boostThrowDuration = 5f;
    public float throwDistance = 10f;
    public float normalThrowDistance = 10f;
    public float boostThrowDistance = 20f;
    public int currentEnemyKilledBySwordCount;
    public float characterKillRateToFullSword = 10f;
    public float swordProgressFill;
    /// <summary>Shared by the glowing copies of the swords; its "_Fill" follows <see cref="swordProgressFill"/>.</summary>
    public Material? swordProgressMaterial;
    public bool readyToTornadoMode;
    public bool isInSwordTornadoMode;
    /// <summary>Left and right tornado effects.</summary>
    public List<ParticleSystem> boostParticles = new();
    public ObjectPool? explosivePool;

    protected override void Awake() => currentPlayerModel = EquippedPlayerObj()?.playerModel;

    /// <summary>The stored character choice; an unknown id falls back to the first of the catalogue, with a log line.</summary>
    public PlayerObj? EquippedPlayerObj()
    {
        string id = Settings.GetString(SettingsKeys.PLAYER_CHARACTER_KEY);
        if (string.IsNullOrEmpty(id)) id = DefaultPlayer;
        var entry = GetPlayerObj(id);
        if (entry == null && playerObjs.Count > 0)
        {
            Log.Warning($"player: no character '{id}' in the catalogue; '{playerObjs[0].id}' is built instead");
            entry = playerObjs[0];
        }
        return entry;
    }

    public PlayerObj? GetPlayerObj(string playerID)
    {
        foreach (var p in playerObjs)
            if (p.id == playerID) return p;
        return null;
    }

    public void Update()
    {
        if (swordProgressMaterial != null)
        {
            float fill = swordProgressMaterial.GetFloat(Material.FillProperty);
            float t = Time.deltaTime / FillBlendSeconds;
            swordProgressMaterial.SetFloat(Material.FillProperty, fill + (swordProgressFill - fill) * Math.Clamp(t, 0f, 1f));
        }
        if (targetIndicatorCanvas != null && targetIndicatorCanvas.enabled != GlobalData.isToMove)
            targetIndicatorCanvas.enabled = GlobalData.isToMove;
    }

    /// <summary>The throw event of the run animation: both swords fly, as a tornado throw when the meter is full.</summary>
    public void ThrowSword()
    {
        if (IsSwordThrowing) return;
        var view = playerCharacterView;
        if (view == null || view.currentLeftSwordView == null || view.currentRightSwordView == null) return;
        IsSwordThrowing = true;
        if (readyToTornadoMode)
        {
            StartTornadoEffects(view);
            isInSwordTornadoMode = true;
            readyToTornadoMode = false;
            var cam = Controller.self == null ? null : Controller.self.cameraController;
            if (cam != null) cam.ZoomOut();
            ResetSwordProgress();
            throwDuration = boostThrowDuration;
            throwDistance = boostThrowDistance;
            if (playerView != null && playerView.tornadoModeParticle != null)
            {
                playerView.tornadoModeParticle.gameObject.SetActive(true);
                playerView.tornadoModeParticle.Play();
            }
        }
        view.currentLeftSwordView.Throw();
        view.currentRightSwordView.Throw();
    }

    void StartTornadoEffects(PlayerCharacterView view)
    {
        if (boostParticles.Count < 2 || playerTransform == null) return;
        float height = playerTransform.position.Y;
        PlaceTornadoEffect(boostParticles[0], view.currentLeftSwordView!.transform, height);
        PlaceTornadoEffect(boostParticles[1], view.currentRightSwordView!.transform, height);
    }

    void PlaceTornadoEffect(ParticleSystem effect, Transform sword, float height)
    {
        effect.gameObject.SetActive(true);
        var at = sword.position;
        effect.transform.SetPositionAndRotation(new System.Numerics.Vector3(at.X, height, at.Z), playerTransform!.rotation);
        effect.Play();
    }

    /// <summary>One step of the power meter, for a kill or a sliced object.</summary>
    public void IncreaseSwordProgress()
    {
        int full = (int)characterKillRateToFullSword;
        if (currentEnemyKilledBySwordCount >= full || isInSwordTornadoMode) return;
        currentEnemyKilledBySwordCount += 1;
        swordProgressFill = currentEnemyKilledBySwordCount / characterKillRateToFullSword;
        var view = playerCharacterView;
        if (currentEnemyKilledBySwordCount == full)
        {
            ShowOnBoth(view, static s => s.powerEffect);
            readyToTornadoMode = true;
        }
        ShowOnBoth(view, static s => s.progressSword);
    }

    public void ResetSwordProgress()
    {
        currentEnemyKilledBySwordCount = 0;
        var view = playerCharacterView;
        if (view == null) return;
        SetShown(view.currentLeftSwordView, false);
        SetShown(view.currentRightSwordView, false);
    }

    static void SetShown(SwordView? sword, bool shown)
    {
        if (sword != null && sword.progressSword != null) sword.progressSword.SetActive(shown);
    }

    static void ShowOnBoth(PlayerCharacterView? view, Func<SwordView, GameObject?> part)
    {
        if (view == null) return;
        Show(view.currentLeftSwordView, part);
        Show(view.currentRightSwordView, part);
    }

    static void Show(SwordView? sword, Func<SwordView, GameObject?> part)
    {
        if (sword == null) return;
        var go = part(sword);
        if (go != null) go.SetActive(true);
    }
}
