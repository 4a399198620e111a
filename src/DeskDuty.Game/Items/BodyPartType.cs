namespace DeskDuty.Game.Items;

/// <summary>The part of a student's body an item sits on; a wearable fits a part of the same type.</summary>
public enum BodyPartType
{
    Head = 0,
    Face = 1,
    Body = 2,
    LeftHand = 3,
    RightHand = 4,
    LeftLeg = 5,
    RightLeg = 6,
    Feet = 7,
    LowerBody = 8,
    LeftArm = 9,
    RightArm = 10,
    Legs = 11,
}
