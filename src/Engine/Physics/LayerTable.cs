namespace Engine.Physics;

/// <summary>Names of the 32 layers and the symmetric matrix of layer pairs kept apart.</summary>
internal sealed class LayerTable
{
    readonly string[] _names = new string[32];

    /// <summary>Bit b of entry a: layers a and b never touch or trigger each other.</summary>
    public readonly uint[] ignored = new uint[32];

    public LayerTable()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[PhysicsWorld.IgnoreRaycastLayer] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
        _names[8] = "Player";
    }

    /// <summary>Returns whether the matrix changed.</summary>
    public bool SetIgnored(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        uint before = ignored[a];
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
        return before != ignored[a];
    }

    public bool IsIgnored(int a, int b)
    {
        Check(a);
        Check(b);
        return (ignored[a] & (1u << b)) != 0;
    }

    public string Name(int layer) => (uint)layer < 32 ? _names[layer] ?? string.Empty : string.Empty;

    public int Find(string name)
    {
        for (int i = 0; i < 32; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public void SetName(int layer, string name)
    {
        Check(layer);
        _names[layer] = name;
    }

    static void Check(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }
}
