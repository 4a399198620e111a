namespace DeskDuty.Engine.Physics;

/// <summary>What a physics notice tells.</summary>
internal enum NoticeKind { ContactBegan, ContactEnded, TriggerEntered, TriggerExited }
