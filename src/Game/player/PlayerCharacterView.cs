/*
 * Start resolves the hands, hangs the swords through UpdateWeapon and Spawn, then registers this
 * view with the player controller. Size changes take two steps: ChangeSwordSize only records the
 * wish in two flags, and Update carries it out once both swords are complete. Two scales are in
 * play, the whole sword's and its holder's, and Update orders them so that the length boost and
 * the big size do not multiply.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.core;
using Game.economy;

namespace Game.player;

/// <summary>
/// On the root of every character model: finds the two hand bones by name, hangs a copy of the equipped sword
/// on each and grows or shrinks the swords for the boosts. A size change waits until both swords are in hand
/// (each sword view then has its two children: the holder and its grip).
/// </summary>
public sealed class PlayerCharacterView : Component, IUpdate
{
    public const string DefaultHandName = "mixamorig:RightHand";
    const float SizeSeconds = 0.3f;
    const float BigSwordScale = 2.5f;
    static readonly Vector3 LongSword = new(1.25f, 1.25f, 1.7f);

    public string rightHandName = DefaultHandName;
    public string leftHandName = DefaultHandName;
    public Vector3 spawnedPosition;
    public Transform? leftHand;
    public Transform? rightHand;
    public GameObject? currentLeftBlade;
    public GameObject? currentRightBlade;
    public SwordView? currentLeftSwordView;
    public SwordView? currentRightSwordView;
    /// <summary>
    /// True while a size request is pending; Update clears it when the request is carried out.
    /// </summary>
    public bool isToCheckSwordChildren;
    public bool isToIncreaseSwordSize;

    static PlayerController? Players => Controller.self == null ? null : Controller.self.playerController;

    protected override void Start()
    {
        // The hands must be looked up before UpdateWeapon, because Spawn falls back to this
        // transform for a hand that is still null.
        leftHand = transform.FindDeep(leftHandName);
        rightHand = transform.FindDeep(rightHandName);
        if (leftHand == null || rightHand == null)
            Log.Error($"character '{name}': hand bone '{(leftHand == null ? leftHandName : rightHandName)}' not found; swords hang on the model's root");
        UpdateWeapon();
        var players = Players;
        // The controller keeps one view, so the one that starts last replaces any earlier one.
        if (players != null) players.playerCharacterView = this;
    }

    /// <summary>Hangs the equipped sword again (after a new one was chosen); an unknown id hangs the first sword, with a log line.</summary>
    public void UpdateWeapon()
    {
        string id = PurchaseManager.GetLastSelectedItem(Settings, SettingsKeys.SWORD_PREFAB_KEY);
        var players = Players;
        if (players == null || players.swords.Count == 0) return;
        Template? chosen = null;
        // The loop runs to the end, so if two templates share the name the later one is hung.
        foreach (var template in players.swords)
            if (template.name == id) chosen = template;
        if (chosen == null)
        {
            chosen = players.swords[0];
            Log.Warning($"character '{name}': no sword '{id}' in the catalogue; '{chosen.name}' is hung instead");
        }
        Spawn(chosen);
    }

    public void Spawn(Template template)
    {
        if (currentLeftBlade != null) GameObject.Destroy(currentLeftBlade);
        if (currentRightBlade != null) GameObject.Destroy(currentRightBlade);
        currentLeftBlade = Hang(template, leftHand != null ? leftHand : transform);
        currentRightBlade = Hang(template, rightHand != null ? rightHand : transform);
        currentLeftSwordView = currentLeftBlade.GetComponent<SwordView>();
        currentRightSwordView = currentRightBlade.GetComponent<SwordView>();
    }

    GameObject Hang(Template template, Transform hand)
    {
        // Created inactive so that its offset and scale are set before it becomes active in the
        // hand.
        var blade = template.Instantiate(runtime, hand, active: false);
        var t = blade.transform;
        t.SetLocalPositionAndRotation(spawnedPosition, Quaternion.Identity);
        t.localScale = Vector3.One;
        blade.SetActive(true);
        return blade;
    }

    public void Update()
    {
        // The request stays pending, without a time limit, while either sword is missing or
        // incomplete.
        if (!isToCheckSwordChildren || !InHand(currentLeftSwordView) || !InHand(currentRightSwordView)) return;
        isToCheckSwordChildren = false;
        var players = Players;
        bool boosted = players != null && players.isSwordBoosted;
        // The holder's stretch multiplies with the sword's own scale: left at 1.7 in z under 2.5
        // it would reach 4.25. So a boosted sword's holder goes back to one before growing, and
        // gets its stretch again when the sword shrinks.
        if (isToIncreaseSwordSize)
        {
            if (boosted) DecreaseSwordLength();
            IncreaseSwordSize();
        }
        else
        {
            DecreaseSwordSize();
            if (boosted) IncreaseSwordLength();
        }
    }

    static bool InHand(SwordView? sword) => sword != null && sword.transform.childCount == 2;

    /// <summary>
    /// Only the latest request counts: calling with true and then false before Update acts leaves
    /// just the shrink.
    /// </summary>
    public void ChangeSwordSize(bool big)
    {
        isToIncreaseSwordSize = big;
        isToCheckSwordChildren = true;
    }

    public void IncreaseSwordSize() => ScaleSwords(new Vector3(BigSwordScale));

    public void DecreaseSwordSize() => ScaleSwords(Vector3.One);

    public void IncreaseSwordLength() => ScaleHolders(LongSword);

    public void DecreaseSwordLength() => ScaleHolders(Vector3.One);

    void ScaleSwords(Vector3 scale)
    {
        if (currentLeftSwordView != null) currentLeftSwordView.transform.ScaleTo(scale, SizeSeconds);
        if (currentRightSwordView != null) currentRightSwordView.transform.ScaleTo(scale, SizeSeconds);
    }

    /// <summary>
    /// Scales the holder alone, so the grip beside it keeps its size; a sword without a holder is
    /// skipped.
    /// </summary>
    void ScaleHolders(Vector3 scale)
    {
        if (currentLeftSwordView != null && currentLeftSwordView.holder != null) currentLeftSwordView.holder.ScaleTo(scale, SizeSeconds);
        if (currentRightSwordView != null && currentRightSwordView.holder != null) currentRightSwordView.holder.ScaleTo(scale, SizeSeconds);
    }
}
