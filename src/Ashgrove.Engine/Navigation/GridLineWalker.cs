/*
 * Walks a segment by comparing the parameters at which it next crosses an x and a z cell boundary
 * and stepping over the nearer one. The constructor derives those parameters, and the caller then
 * loops on Next until it returns false. Each successful call yields one cell and leaves a phase
 * telling the next call where to resume, so passing a corner takes three calls.
 */
namespace Ashgrove.Engine.Navigation;

/// <summary>
/// Visits, in order, every grid cell a straight segment touches (coordinates in cell units). Where the segment
/// passes exactly through a cell corner both side cells are visited too, so a line can never slip diagonally between
/// two blocked cells. Each visit reports the segment parameters (0..1) at which the segment enters and leaves the cell.
/// </summary>
internal ref struct GridLineWalker
{
    const float CornerTolerance = 1e-6f;

    enum Phase { First, Step, SecondSide, Diagonal, Done }

    int _x, _z;
    readonly int _endX, _endZ, _stepX, _stepZ;
    float _tMaxX, _tMaxZ;
    readonly float _tDeltaX, _tDeltaZ;
    float _cornerT;
    int _guard;
    Phase _phase;

    public GridLineWalker(float ax, float az, float bx, float bz)
    {
        _x = (int)MathF.Floor(ax);
        _z = (int)MathF.Floor(az);
        _endX = (int)MathF.Floor(bx);
        _endZ = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        _stepX = Math.Sign(dx);
        _stepZ = Math.Sign(dz);
        _tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        _tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        // Parameter of the first x boundary ahead: from 0.5 to 2.5 it is (1 - 0.5) / 2 = 0.25,
        // then 0.5 more per cell. Without motion on an axis it stays infinite, so no step crosses
        // that axis.
        _tMaxX = dx > 0f ? (_x + 1 - ax) / dx : dx < 0f ? (ax - _x) / -dx : float.PositiveInfinity;
        _tMaxZ = dz > 0f ? (_z + 1 - az) / dz : dz < 0f ? (az - _z) / -dz : float.PositiveInfinity;
        // Bounds the steps, so the walk ends even if rounding makes it miss the end cell.
        _guard = Math.Abs(_endX - _x) + Math.Abs(_endZ - _z) + 4;
        _phase = Phase.First;
    }

    public bool Next(out int x, out int z, out float tEnter, out float tExit)
    {
        switch (_phase)
        {
            case Phase.First:
                return Emit(0f, out x, out z, out tEnter, out tExit);
            case Phase.Step:
                if (--_guard < 0)
                    break;
                // From (0.5, 0.5) to (1.5, 1.5) both parameters are 0.5, so the visits are (0,0),
                // (1,0), (0,1), (1,1).
                if (MathF.Abs(_tMaxX - _tMaxZ) <= CornerTolerance)
                {
                    _cornerT = _tMaxX;
                    if (_cornerT > 1f)
                        break;
                    // The current cell stays put until the diagonal phase, because the second side
                    // cell is also derived from it.
                    _phase = Phase.SecondSide;
                    x = _x + _stepX;
                    z = _z;
                    tEnter = tExit = _cornerT;
                    return true;
                }
                float t;
                if (_tMaxX < _tMaxZ)
                {
                    t = _tMaxX;
                    _x += _stepX;
                    _tMaxX += _tDeltaX;
                }
                else
                {
                    t = _tMaxZ;
                    _z += _stepZ;
                    _tMaxZ += _tDeltaZ;
                }
                if (t > 1f)
                    break;
                return Emit(t, out x, out z, out tEnter, out tExit);
            case Phase.SecondSide:
                _phase = Phase.Diagonal;
                x = _x;
                z = _z + _stepZ;
                tEnter = tExit = _cornerT;
                return true;
            case Phase.Diagonal:
                _x += _stepX;
                _z += _stepZ;
                // Both boundaries were crossed at once, so both must advance.
                _tMaxX += _tDeltaX;
                _tMaxZ += _tDeltaZ;
                return Emit(_cornerT, out x, out z, out tEnter, out tExit);
        }
        _phase = Phase.Done;
        x = z = 0;
        tEnter = tExit = 1f;
        return false;
    }

    bool Emit(float t, out int x, out int z, out float tEnter, out float tExit)
    {
        x = _x;
        z = _z;
        tEnter = t;
        // The next boundary can lie past the segment's end, hence the cap at 1.
        tExit = MathF.Min(1f, MathF.Min(_tMaxX, _tMaxZ));
        _phase = _x == _endX && _z == _endZ ? Phase.Done : Phase.Step;
        return true;
    }
}
