using System.Collections;
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Routines;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Minimap;

/// <summary>
/// Marks every enemy (every object tagged "Flesh") for the minimap: each gets an inner marker that stays on
/// it and a border marker that, while the enemy is farther than <see cref="switchDistance"/>, sits on the
/// edge of the radar circle in the enemy's direction. Both are children of the enemy, so they go when it
/// dies. Distances are measured from this object's position, in world units; markers start moving 2 s of
/// game time after the radar is created and only while "minimap" reads 1.
/// </summary>
public sealed class Radar : Component
{
    /// <summary>The tag every tracked object carries.</summary>
    public const string TrackedTag = "Flesh";
    /// <summary>The tag (and name of the inner copy) of every marker.</summary>
    public const string MarkerTag = "radarprefab";
    /// <summary>Game seconds after creation before any marker is moved.</summary>
    public const float StartDelay = 2f;

    public SceneObject[] trackedobjects = [];
    public List<SceneObject> radarobjects = new();
    /// <summary>The marker template; its copies must carry the tag "radarprefab".</summary>
    public Template? radarprefab;
    public List<SceneObject> borderobjects = new();
    /// <summary>Radius of the radar circle, world units.</summary>
    public float switchDistance = 30f;
    /// <summary>A helper placement turned toward an enemy to find its direction.</summary>
    public Placement? helptransform;
    public SceneObject[] radarprefabname = [];
    /// <summary>True from 2 s after creation: markers may move.</summary>
    public bool startradar;

    private readonly List<SceneObject> _found = new();

    protected override void OnCreated()
    {
        startradar = false;
        StartRoutine(waitforradar(), nameof(waitforradar));
        // At the start of the first frame, after every start-up, so the enemies spawned at level start exist.
        Delay(nameof(callFunction), 0f);
    }

    /// <summary>Sets <see cref="startradar"/> after 2 s of game time.</summary>
    public IEnumerator waitforradar()
    {
        yield return Wait.Seconds(StartDelay);
        startradar = true;
    }

    /// <summary>Tracks every object tagged "Flesh" and makes their markers.</summary>
    public void callFunction()
    {
        _found.Clear();
        Engine.Objects.FindAllWithTag(TrackedTag, _found);
        int alive = 0;
        for (int i = 0; i < _found.Count; i++)
            if (!_found[i].IsDestroyed) alive++;
        trackedobjects = new SceneObject[alive];
        alive = 0;
        for (int i = 0; i < _found.Count; i++)
            if (!_found[i].IsDestroyed) trackedobjects[alive++] = _found[i];
        createRadarObjects();
    }

    /// <summary>An inner and a border marker for each tracked object, made at its position and placed under it.</summary>
    public void createRadarObjects()
    {
        radarobjects = new List<SceneObject>(trackedobjects.Length);
        borderobjects = new List<SceneObject>(trackedobjects.Length);
        if (radarprefab == null) return;
        foreach (SceneObject tracked in trackedobjects)
        {
            Vector3 at = tracked.Placement.Position;
            SceneObject inner = Engine.Instantiate(radarprefab, at, Quaternion.Identity);
            inner.Name = MarkerTag;
            inner.Placement.SetParent(tracked.Placement, keepWorld: true);
            radarobjects.Add(inner);
            SceneObject border = Engine.Instantiate(radarprefab, at, Quaternion.Identity);
            border.Placement.SetParent(tracked.Placement, keepWorld: true);
            borderobjects.Add(border);
        }
    }

    /// <summary>Removes every object tagged "radarprefab": every marker.</summary>
    public void DestroypreviousRadarPrefabs()
    {
        _found.Clear();
        Engine.Objects.FindAllWithTag(MarkerTag, _found);
        radarprefabname = _found.ToArray();
        foreach (SceneObject marker in radarprefabname) Engine.Destroy(marker);
    }

    /// <summary>A new wave: all old markers removed, every object tagged "Flesh" tracked and marked afresh.</summary>
    public void Rebuild()
    {
        DestroypreviousRadarPrefabs();
        callFunction();
    }

    protected override void OnFrame()
    {
        if (Settings.GetInt(SavedKeys.Minimap) != SavedKeys.On || !startradar || helptransform == null) return;
        Vector3 centre = Placement.Position;
        for (int i = 0; i < radarobjects.Count; i++)
        {
            SceneObject inner = radarobjects[i];
            SceneObject? border = i < borderobjects.Count ? borderobjects[i] : null;
            if (!inner || !border) continue;
            Vector3 at = inner.Placement.Position;
            if (Vector3.Distance(at, centre) <= switchDistance) continue;
            helptransform.LookAt(at);
            border!.Placement.Position = centre + helptransform.Forward * switchDistance;
        }
    }
}
