/*
 * Walks the component types of the engine's and the game's assemblies by reflection and looks for
 * methods named like a physics notification. Each one whose type lacks the matching listener
 * interface is collected, so a single failure lists them together.
 */
using System.Reflection;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Core;

/// <summary>
/// Physics notifications reach a component only through its listener interfaces. A handler
/// written under the old name without its interface would never be called, so none may exist.
/// </summary>
public class CallbackTests
{
    private static readonly (string Method, Type Listener)[] Handlers =
    [
        ("OnTriggerEnter", typeof(ITriggerEnterListener)), ("OnTriggerStay", typeof(ITriggerStayListener)),
        ("OnTriggerExit", typeof(ITriggerExitListener)), ("OnCollisionEnter", typeof(ICollisionEnterListener)),
        ("OnCollisionStay", typeof(ICollisionStayListener)), ("OnCollisionExit", typeof(ICollisionExitListener)),
    ];

    [Fact(DisplayName = "every component method named like a physics notification belongs to the notification's listener interface")]
    public void NotificationHandlersImplementTheirInterface()
    {
        var unheard = new List<string>();
        foreach (var type in new[] { typeof(Component).Assembly, typeof(ZEP_GameManager).Assembly }.SelectMany(a => a.GetTypes()).Where(t => typeof(Component).IsAssignableFrom(t)))
        {
            foreach (var (name, listener) in Handlers)
            {
                // DeclaredOnly leaves out inherited methods, so a faulty handler is reported
                // against the class that declares it and not again for its subclasses. NonPublic
                // brings in private handlers, which would go unheard just the same.
                var declared = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Any(m => m.Name == name);
                // An interface implemented by a base class counts too, since IsAssignableFrom
                // looks through the whole inheritance chain.
                if (declared && !listener.IsAssignableFrom(type))
                {
                    unheard.Add($"{type.Name}.{name} without {listener.Name}");
                }
            }
        }

        Assert.True(unheard.Count == 0, "never called: " + string.Join(", ", unheard));
    }
}
