using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Scenes;

/// <summary>A pair of doors: the frame object, the two leaves (each turning about its hinge) and the trigger volume in front.</summary>
public sealed record DoorSet(SceneObject Frame, SceneObject LeftLeaf, SceneObject RightLeaf, SceneObject Trigger);
