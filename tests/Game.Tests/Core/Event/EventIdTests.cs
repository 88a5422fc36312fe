/*
 * Collects the concrete event classes of the framework and game assemblies by reflection and
 * enters each one's EventId in a dictionary, where a second class with the same id fails the test.
 */
using System.Reflection;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Event handlers are found by id: two event classes sharing one would each reach the other's handlers.</summary>
public sealed class EventIdTests
{
    [Fact]
    public void EveryEventClassOfTheFrameworkAndTheGameHasItsOwnId()
    {
        Type[] events = typeof(GameEventArgs).Assembly.GetTypes().Concat(typeof(GameManager).Assembly.GetTypes())
            .Where(t => typeof(GameEventArgs).IsAssignableFrom(t) && !t.IsAbstract)
            .ToArray();
        // With nothing found, the loop below would pass without checking anything.
        Assert.NotEmpty(events);

        var owners = new Dictionary<int, Type>();
        foreach (Type type in events)
        {
            // These flags do not return inherited static fields, so a class must declare its own
            // EventId and cannot pass with its base's.
            FieldInfo? field = type.GetField("EventId", BindingFlags.Public | BindingFlags.Static);
            Assert.True(field is not null, type.Name + " has no EventId");
            int id = (int)field.GetValue(null)!;
            Assert.True(owners.TryAdd(id, type), $"{type.Name} has the id of {(owners.TryGetValue(id, out Type? other) ? other.Name : "?")}");
        }
    }
}
