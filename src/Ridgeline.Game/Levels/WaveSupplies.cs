using Ridgeline.Game.World;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Levels;

/// <summary>
/// Beside the level controller: each time a new wave of enemies is spawned, every health pack of the
/// level that was taken lies there again.
/// </summary>
public sealed class WaveSupplies : Component
{
    private readonly List<HealthPack> _packs = new();
    private GameController? _level;
    private int _spawned = -1;

    protected override void OnStart()
    {
        _level = GetComponent<GameController>();
        Engine.Objects.FindComponents(_packs);
        if (_level != null) _spawned = _level.enemiesGenerated;
    }

    protected override void OnFrame()
    {
        if (_level == null || _level.enemiesGenerated == _spawned) return;
        _spawned = _level.enemiesGenerated;
        for (int i = 0; i < _packs.Count; i++) _packs[i].Restock();
    }
}
