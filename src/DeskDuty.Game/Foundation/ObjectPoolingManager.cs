using System.Collections;
using System.Numerics;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Foundation;

/// <summary>
/// Keeps copies of short-lived effects (hit sparks, egg bursts, bees) ready: hands out an idle
/// copy by ID, grows when none is idle, and takes copies back after a delay. Copies are never destroyed.
/// </summary>
public sealed class ObjectPoolingManager : GenericSingleton<ObjectPoolingManager>
{
    public List<PoolTemplate> templates = new();
    public List<SceneObject> pooledObjects = new();

    protected override void OnSingletonCreated() => Initialized();

    /// <summary>Makes every template's copies in advance, in order.</summary>
    public void Initialized()
    {
        pooledObjects = new List<SceneObject>();
        foreach (var record in templates)
            for (int i = 0; i < record.AmountToSpawn; i++)
                pooledObjects.Add(MakeCopy(record));
    }

    /// <summary>An idle copy for <paramref name="id"/>, still inactive: the caller places and activates it.</summary>
    public SceneObject? GetSpawnedObject(int id)
    {
        foreach (var copy in pooledObjects)
        {
            var marker = copy.Get<PoolObject>();
            if (marker is not null && marker.ID == id && !copy.ActiveSelf) return copy;
        }
        foreach (var record in templates)
        {
            if (record.ID != id) continue;
            var grown = MakeCopy(record);
            pooledObjects.Add(grown);
            return grown;
        }
        Log.Error("Prefab with ID " + id + " not found in the prefabs list.");
        return null;
    }

    /// <summary>Takes the copy back after <paramref name="delay"/> seconds, whoever holds it then.</summary>
    public void SendItemBack(SceneObject item, float delay) => StartRoutine(SendBackRoutine(item, delay));

    public IEnumerator SendBackRoutine(SceneObject item, float delay)
    {
        yield return new WaitSeconds(delay);
        if (!item.IsAlive()) yield break;
        item.Transform.SetParent(Transform);
        item.Transform.Position = Vector3.Zero;
        item.Transform.EulerAngles = Vector3.Zero;
        item.SetActive(false);
    }

    private SceneObject MakeCopy(PoolTemplate record)
    {
        using (World.DeferCreation())
        {
            var copy = record.Template.Instantiate(World, Transform);
            copy.Name = record.Template.Name;
            copy.SetActive(false);
            copy.Add(new PoolObject { ID = record.ID });
            return copy;
        }
    }
}
