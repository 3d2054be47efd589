using System.Numerics;
using Engine.Core;

namespace Game.flow.track;

/// <summary>
/// Nine square tiles kept in a 3 × 3 grid around the centre tile; when the followed object leaves the centre
/// tile, the row or column left behind jumps ahead so the object is always on the middle of the floor.
/// A tile's position is its corner; row i runs along x, column j against z.
/// </summary>
public sealed class InfinityFloor : Component, IUpdate
{
    public Transform? PlayerObject;
    /// <summary>The nine tiles, row by row.</summary>
    public List<InfinityView> floorViews = new();
    public float size = 12.81708f;

    InfinityView[,] _terrainGrid = new InfinityView[3, 3];
    InfinityView[,] _spare = new InfinityView[3, 3];

    public InfinityView CenterTile => _terrainGrid[1, 1];

    public InfinityView this[int i, int j] => _terrainGrid[i, j];

    protected override void Start()
    {
        if (floorViews.Count != 9)
        {
            Log.Error($"endless floor '{name}' needs 9 tiles, has {floorViews.Count}; it stays still");
            enabled = false;
            return;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                _terrainGrid[i, j] = floorViews[3 * i + j];
        LayOut();
    }

    void LayOut()
    {
        Vector3 c = _terrainGrid[1, 1].transform.position;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                _terrainGrid[i, j].transform.position = new Vector3(c.X + (i - 1) * size, c.Y, c.Z - (j - 1) * size);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                _terrainGrid[i, j].ClearChangeWatch();
    }

    public void Update()
    {
        if (PlayerObject == null) return;
        Vector3 p = PlayerObject.position;
        int fi = -1, fj = -1;
        for (int i = 0; i < 3 && fi < 0; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 t = _terrainGrid[i, j].transform.position;
                if (t.X <= p.X && p.X <= t.X + size && t.Z <= p.Z && p.Z <= t.Z + size)
                {
                    fi = i;
                    fj = j;
                    break;
                }
            }
        }
        if (fi < 0 || (fi == 1 && fj == 1)) return;
        int dx = 1 - fi, dz = 1 - fj;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                _spare[Wrap(i + dx), Wrap(j + dz)] = _terrainGrid[i, j];
        (_terrainGrid, _spare) = (_spare, _terrainGrid);
        LayOut();
    }

    static int Wrap(int v) => v < 0 ? 2 : v > 2 ? 0 : v;
}
