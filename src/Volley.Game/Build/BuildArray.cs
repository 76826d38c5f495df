using System.Globalization;
using System.Numerics;
using Volley.Engine.Core;
using Volley.Engine.Maths;
using Volley.Engine.Rendering;

namespace Volley.Game.Build;

/// <summary>
/// The build phase's grid of slots in front of the player's side, laid out from the object that
/// carries it: row r at x = origin x + r × spacing, column c at z = origin z + c × spacing,
/// whatever the origin's rotation; every slot takes the origin's height and rotation. A slot goes
/// when a unit is placed on it and comes back when that unit is sold; the battle removes the rest.
///
/// A cannon anchored on the slot at row R, column C stands on fifteen slots: rows R + 1 down to
/// R − 3 and columns C − 1 to C + 1 (the anchor is the second row from the top). With the default
/// five rows only row 3 can anchor a cannon.
/// </summary>
public class BuildArray : Component
{
    /// <summary>The grid of the current scene (registered when the grid wakes), from the services of the world at work.</summary>
    public static BuildArray? _I => World.Current?.Services.Get<BuildArray>();

    /// <summary>Number of rows (along x).</summary>
    public int _ArrayWidth = 5;

    /// <summary>Number of slots in a row (along z).</summary>
    public int _ArrayHeight = 10;

    public float _SpaceBetweenTiles = 1f;

    /// <summary>What a slot is made of; its root carries a <see cref="BuildSlot"/> and a collider.</summary>
    public Template? _BuildSlotTemplate;

    /// <summary>Row → the row's slots by column. A slot that has gone (a unit stands there) is empty or fails <c>Exists()</c>.</summary>
    public readonly Dictionary<int, BuildSlot?[]> _BuildSlotsGrid = new();

    protected override void Awake() => World.Services.Register(this);

    protected override void Start() => CreateBuildArray();

    /// <summary>Lays out the whole grid of slots.</summary>
    public void CreateBuildArray()
    {
        World.Services.Register(this);
        // The marker's own look only shows the designer where the grid begins.
        var placeholder = GetComponent<MeshRenderer>();
        if (placeholder is not null) Destroy(placeholder);

        // Without a slot to copy the rows stay empty: nothing can be placed, but selling still finds its rows.
        if (_BuildSlotTemplate is null) Log.Error("the build grid has no slot to lay out");
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int r = 0; r < _ArrayWidth; r++)
        {
            var row = new BuildSlot?[Math.Max(0, _ArrayHeight)];
            _BuildSlotsGrid[r] = row;
            for (int c = 0; c < _ArrayHeight; c++)
            {
                var position = new Vector3(origin.X + _SpaceBetweenTiles * r, origin.Y, origin.Z + _SpaceBetweenTiles * c);
                row[c] = MakeSlot(position, rotation, c, r);
            }
        }
    }

    /// <summary>
    /// Puts back the slot (or, for a cannon anchored at row, column, the fifteen slots) under a
    /// unit the player sold, at the unit's x and z (offset by whole spacings for a cannon). Cells
    /// outside the grid are skipped.
    /// </summary>
    public void CreateBuildSlot(Transform pTransform, int column, int row, bool isCannon)
    {
        var unit = pTransform.Position;
        float y = Transform.Position.Y;
        var rotation = Transform.Rotation;
        if (!isCannon)
        {
            Store(row, column, new Vector3(unit.X, y, unit.Z), rotation);
            return;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = -1; j <= 3; j++)
            {
                var position = new Vector3(unit.X - _SpaceBetweenTiles * j, y, unit.Z - _SpaceBetweenTiles * (i - 1));
                Store(row - j, column - i + 1, position, rotation);
            }
        }
    }

    /// <summary>Removes every slot still on the field; the battle has begun and nothing of the grid stays.</summary>
    public virtual void DeleteArray()
    {
        foreach (var row in _BuildSlotsGrid.Values)
        {
            for (int c = 0; c < row.Length; c++)
            {
                if (row[c].Exists()) Destroy(row[c]!.GameObject);
                row[c] = null;
            }
        }
        _BuildSlotsGrid.Clear();
        Destroy(GameObject);
    }

    /// <summary>The slot at a cell, or null when the cell is outside the grid or a unit stands there.</summary>
    public BuildSlot? SlotAt(int row, int column)
    {
        if (!_BuildSlotsGrid.TryGetValue(row, out var slots) || column < 0 || column >= slots.Length) return null;
        var slot = slots[column];
        return slot.Exists() ? slot : null;
    }

    /// <summary>
    /// The slot whose square holds the point where <paramref name="ray"/> comes down to the
    /// grid's ground, whatever stands in front of it; null when that point is off the grid, on a
    /// cell a unit stands on, or the ray never comes down.
    /// </summary>
    public BuildSlot? SlotUnder(Ray ray)
    {
        var origin = Transform.Position;
        if (ray.Direction.Y > -1e-6f || _SpaceBetweenTiles <= 0f) return null;
        float distance = (origin.Y - ray.Origin.Y) / ray.Direction.Y;
        if (distance < 0f) return null;
        var ground = ray.GetPoint(distance);
        float row = MathF.Round((ground.X - origin.X) / _SpaceBetweenTiles);
        float column = MathF.Round((ground.Z - origin.Z) / _SpaceBetweenTiles);
        if (row < 0f || column < 0f || row >= _ArrayWidth || column >= _ArrayHeight) return null;
        return SlotAt((int)row, (int)column);
    }

    /// <summary>All slots on the field, in row then column order, into the caller's list (cleared first).</summary>
    public void GetSlots(List<BuildSlot> results)
    {
        results.Clear();
        for (int r = 0; r < _ArrayWidth; r++)
        {
            for (int c = 0; c < _ArrayHeight; c++)
            {
                var slot = SlotAt(r, c);
                if (slot is not null) results.Add(slot);
            }
        }
    }

    /// <summary>
    /// Whether a cannon anchored at this cell fits: its five rows and three columns lie inside the
    /// grid and every one of the fifteen slots is still free.
    /// </summary>
    public bool CannonFits(int row, int column)
    {
        if (row - 3 < 0 || row + 2 > _ArrayWidth) return false;
        if (column + 2 > _ArrayHeight || column - 1 < 0) return false;
        for (int r = row + 1; r >= row - 3; r--)
        {
            for (int c = column + 1; c >= column - 1; c--)
            {
                if (SlotAt(r, c) is null) return false;
            }
        }
        return true;
    }

    /// <summary>Tints the fifteen slots of a cannon anchored at this cell (those still there).</summary>
    public void TintCannonFootprint(int row, int column, Color tint)
    {
        for (int r = row + 1; r >= row - 3; r--)
        {
            for (int c = column + 1; c >= column - 1; c--) SlotAt(r, c)?.SetTint(tint);
        }
    }

    /// <summary>Takes away the fifteen slots a cannon anchored at this cell now stands on.</summary>
    public void RemoveCannonFootprint(int row, int column)
    {
        for (int r = row + 1; r >= row - 3; r--)
        {
            for (int c = column + 1; c >= column - 1; c--) RemoveSlot(r, c);
        }
    }

    /// <summary>Takes away the slot of a cell a unit now stands on; the cell is empty from this moment, not only at the end of the frame.</summary>
    public void RemoveSlot(int row, int column)
    {
        if (!_BuildSlotsGrid.TryGetValue(row, out var slots) || column < 0 || column >= slots.Length) return;
        var slot = slots[column];
        slots[column] = null;
        if (slot.Exists()) Destroy(slot.GameObject);
    }

    private void Store(int row, int column, Vector3 position, Quaternion rotation)
    {
        if (!_BuildSlotsGrid.TryGetValue(row, out var slots) || column < 0 || column >= slots.Length) return;
        // A cell that somehow still has its slot keeps it: two slots in one cell would place two units.
        if (slots[column].Exists()) return;
        slots[column] = MakeSlot(position, rotation, column, row);
    }

    private BuildSlot? MakeSlot(Vector3 position, Quaternion rotation, int column, int row)
    {
        if (_BuildSlotTemplate is null) return null;
        var copy = World.Instantiate(_BuildSlotTemplate, position, rotation);
        copy.Name = string.Create(CultureInfo.InvariantCulture, $"BuildSlot {row} {column}");
        var slot = copy.GetComponent<BuildSlot>();
        if (slot is null)
        {
            Log.Error("the build grid's slot has no build slot on it");
            Destroy(copy);
            return null;
        }
        slot._Column = column;
        slot._Row = row;
        slot._Grid = this;
        return slot;
    }
}
