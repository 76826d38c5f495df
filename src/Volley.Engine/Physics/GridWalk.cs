namespace Volley.Engine.Physics;

/// <summary>
/// Steps through the square cells (in x and z) that a ray crosses, in the order it crosses them,
/// with the stretch of the ray (from <see cref="Enter"/> to <see cref="Exit"/>) inside each one.
/// The ray's x and z are origin + direction · t for the ray's own t.
/// </summary>
internal struct GridWalk
{
    public int X;
    public int Z;
    public float Enter;
    public float Exit;

    private int _stepX, _stepZ;
    private float _nextX, _nextZ, _deltaX, _deltaZ, _end;

    public GridWalk(float originX, float originZ, float directionX, float directionZ, float cellSize, float start, float end)
    {
        float x = originX + directionX * start, z = originZ + directionZ * start;
        X = (int)MathF.Floor(x / cellSize);
        Z = (int)MathF.Floor(z / cellSize);
        Axis(x, directionX, X, cellSize, start, out _stepX, out _nextX, out _deltaX);
        Axis(z, directionZ, Z, cellSize, start, out _stepZ, out _nextZ, out _deltaZ);
        _end = end;
        Enter = start;
        Exit = MathF.Min(MathF.Min(_nextX, _nextZ), end);
    }

    private static void Axis(float position, float direction, int cell, float cellSize, float start, out int step, out float next, out float delta)
    {
        if (direction > 1e-9f)
        {
            step = 1;
            delta = cellSize / direction;
            next = start + ((cell + 1) * cellSize - position) / direction;
        }
        else if (direction < -1e-9f)
        {
            step = -1;
            delta = -cellSize / direction;
            next = start + (cell * cellSize - position) / direction;
        }
        else
        {
            step = 0;
            delta = float.PositiveInfinity;
            next = float.PositiveInfinity;
        }
    }

    /// <summary>Moves to the next cell along the ray; false once the ray's end is reached.</summary>
    public bool Next()
    {
        if (Exit >= _end) return false;
        if (_nextX < _nextZ)
        {
            X += _stepX;
            Enter = _nextX;
            _nextX += _deltaX;
        }
        else
        {
            Z += _stepZ;
            Enter = _nextZ;
            _nextZ += _deltaZ;
        }
        Exit = MathF.Min(MathF.Min(_nextX, _nextZ), _end);
        return true;
    }
}
