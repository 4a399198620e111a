/*
 * Turns every notice its object receives into a short string such as "entered Figure", in order of
 * arrival, so a test can compare the whole history in one assertion; the name after the verb is
 * the other collider's.
 */
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger notice its object hears.</summary>
public sealed class NoticeRecorder : Behaviour
{
    public readonly List<string> Heard = new();
    public readonly List<Contact> Contacts = new();

    protected internal override void OnContactBegan(Contact contact)
    {
        Heard.Add("began " + contact.Other.Name);
        Contacts.Add(contact);
    }

    protected internal override void OnContactEnded(Collider other) => Heard.Add("ended " + other.Name);

    protected internal override void OnTriggerEntered(Collider other) => Heard.Add("entered " + other.Name);

    protected internal override void OnTriggerExited(Collider other) => Heard.Add("exited " + other.Name);
}
