using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Seasoned.Engine.Physics;

/// <summary>
/// Grows the physics library's own growable buffers ahead of time (its broadphase tree's nodes, its
/// buffers of moved proxies and of candidate pairs, its list of bodies, its pool of contacts), so that bodies joining the
/// world later find the room made and allocate nothing.
/// </summary>
/// <remarks>
/// The library has no capacity setting, so its private fields are reached by reflection. The tree's
/// new nodes are linked onto the end of its free list in the order its own growth would link them,
/// so the library hands out the same node ids (proxy ids, which order its pairs and contacts) as
/// without the reservation: the simulation's results do not change.
/// </remarks>
internal static class LibraryCapacity
{
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private const int NullNode = -1;

    /// <summary>Makes room for <paramref name="proxies"/> broadphase proxies and bodies in <paramref name="world"/>; false where the library's fields were not found (nothing changed then).</summary>
    public static bool Reserve(World world, int proxies)
    {
        object broadPhase = world.ContactManager.BroadPhase;
        object? tree = Get(broadPhase, "_tree");
        if (tree is null || !ReserveTree(tree, 2 * proxies)) return false;
        if (!ReserveBuffer(broadPhase, "_moveBuffer", "_moveCapacity", proxies)) return false;
        if (!ReserveBuffer(broadPhase, "_pairBuffer", "_pairCapacity", proxies)) return false;
        if (Get(world.BodyList, "_list") is not List<Body> bodies) return false;
        if (bodies.Capacity < proxies) bodies.Capacity = proxies;
        return true;
    }

    /// <summary>Fills the library's pool of spare contacts up to <paramref name="contacts"/>; false where its fields were not found.</summary>
    /// <remarks>
    /// The library makes a contact for every pair of fixtures whose boxes overlap, also outside its
    /// step (a body joining beside others), and keeps ended ones in this pool. A contact taken from
    /// the pool is reset as a new one is made, so the simulation does not change.
    /// </remarks>
    public static bool ReserveContacts(World world, int contacts)
    {
        ContactManager manager = world.ContactManager;
        if (Get(manager, "_contactPoolList") is not Contact pool) return false;
        PropertyInfo? next = typeof(Contact).GetProperty("Next", Private);
        ConstructorInfo? make = typeof(Contact).GetConstructor(Private, [typeof(Fixture), typeof(int), typeof(Fixture), typeof(int)]);
        if (next is null || make is null || !next.CanWrite) return false;
        int spare = 0;
        for (var c = next.GetValue(pool) as Contact; c is not null && c != pool; c = next.GetValue(c) as Contact) spare++;
        for (; spare < contacts; spare++)
        {
            // A pooled contact holds no fixtures, as one the library ended and pooled does.
            var contact = (Contact)make.Invoke([null, 0, null, 0]);
            next.SetValue(contact, next.GetValue(pool));
            next.SetValue(pool, contact);
        }
        return true;
    }

    private static bool ReserveTree(object tree, int nodes)
    {
        FieldInfo? nodesField = Field(tree.GetType(), "_nodes"), capacityField = Field(tree.GetType(), "_nodeCapacity"), freeField = Field(tree.GetType(), "_freeList");
        if (nodesField is null || capacityField is null || freeField is null) return false;
        if (nodesField.GetValue(tree) is not Array old || capacityField.GetValue(tree) is not int capacity || freeField.GetValue(tree) is not int free) return false;
        if (nodes <= capacity) return true;
        Type nodeType = old.GetType().GetElementType()!;
        FieldInfo? next = Field(nodeType, "Parent"), height = Field(nodeType, "Height");
        if (next is null || height is null || capacity != old.Length) return false;
        var grown = Array.CreateInstance(nodeType, nodes);
        Array.Copy(old, grown, capacity);
        for (int i = capacity; i < nodes; i++)
        {
            object node = grown.GetValue(i)!;
            next.SetValue(node, i + 1 < nodes ? i + 1 : NullNode);
            height.SetValue(node, -1);
            grown.SetValue(node, i);
        }
        // The library links new nodes only once its free list is empty, in id order from the old
        // capacity: the same order as appending them to the list's end now.
        if (free == NullNode)
        {
            free = capacity;
        }
        else
        {
            int last = free;
            while (next.GetValue(grown.GetValue(last)!) is int n && n != NullNode) last = n;
            object tail = grown.GetValue(last)!;
            next.SetValue(tail, capacity);
            grown.SetValue(tail, last);
        }
        nodesField.SetValue(tree, grown);
        capacityField.SetValue(tree, nodes);
        freeField.SetValue(tree, free);
        return true;
    }

    private static bool ReserveBuffer(object owner, string bufferName, string capacityName, int length)
    {
        FieldInfo? bufferField = Field(owner.GetType(), bufferName), capacityField = Field(owner.GetType(), capacityName);
        if (bufferField is null || capacityField is null || bufferField.GetValue(owner) is not Array old) return false;
        if (old.Length >= length) return true;
        var grown = Array.CreateInstance(old.GetType().GetElementType()!, length);
        Array.Copy(old, grown, old.Length);
        bufferField.SetValue(owner, grown);
        capacityField.SetValue(owner, length);
        return true;
    }

    private static object? Get(object owner, string name) => Field(owner.GetType(), name)?.GetValue(owner);

    private static FieldInfo? Field(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.GetField(name, Private | BindingFlags.DeclaredOnly) is { } f) return f;
        }
        return null;
    }
}
