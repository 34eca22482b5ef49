using System.Globalization;
using Rivage.Engine.Math;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Writes a scene, live or dormant, as the text of a scene file in the format the loader reads.
/// The text is stable: objects and components in order, settings in the order their type declares
/// them, only what differs from the defaults (an object's and those of a freshly made component),
/// indented by two spaces, numbers in invariant culture and floats in their shortest exact form.
/// An object's rotation is written in Euler degrees to a thousandth of a degree (as a quaternion
/// close to pitch ±90, where degrees would not read back the same). Reading the text and writing
/// the result again gives the same text.
/// </summary>
public static class SceneWriter
{
    /// <summary>The scene-file text of <paramref name="scene"/>.</summary>
    /// <exception cref="InvalidOperationException">
    /// Something a scene file cannot hold, named by object, component and field: an unregistered
    /// component type or asset, a reference outside the scene or to an object its path does not reach,
    /// a value of an unsupported type, a number that is not finite.
    /// </exception>
    public static string Write(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var writer = new Builder(scene);
        SceneJsonNode root = SceneJsonNode.Object();
        root.Add("format", SceneJsonNode.Number(SceneFile.Format.ToString(CultureInfo.InvariantCulture)));
        SceneJsonNode objects = SceneJsonNode.Array();
        foreach (SceneObject obj in scene.Roots)
        {
            if (!obj.IsDestroyed)
            {
                objects.Add(writer.ObjectNode(obj));
            }
        }

        root.Add("objects", objects);
        return SceneJsonPrinter.Print(root);
    }

    /// <summary>Builds the nodes of one scene, remembering a fresh instance of each component type for its defaults.</summary>
    private sealed class Builder(Scene scene)
    {
        private readonly Dictionary<Type, Component> _fresh = [];
        private readonly SceneValueWriter _values = new(scene);

        public SceneJsonNode ObjectNode(SceneObject obj)
        {
            if (obj.Name.Contains('/'))
            {
                throw new InvalidOperationException($"object '{obj.Path}' has a '/' in its name, which a scene file cannot hold");
            }

            SceneJsonNode node = SceneJsonNode.Object();
            node.Add("name", SceneJsonNode.String(obj.Name));
            if (obj.Tag != SceneObject.Untagged)
            {
                node.Add("tag", SceneJsonNode.String(obj.Tag));
            }

            if (obj.Layer != 0)
            {
                node.Add("layer", SceneValueWriter.Integer(obj.Layer));
            }

            if (!obj.ActiveSelf)
            {
                node.Add("active", SceneJsonNode.Bool(false));
            }

            string where = $"object '{obj.Path}'";
            Transform t = obj.Transform;
            if (t.LocalPosition != Vec3.Zero)
            {
                node.Add("position", SceneValueWriter.Floats(where, t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z));
            }

            if (RotationNode(t.LocalRotation, where) is { } rotation)
            {
                node.Add("rotation", rotation);
            }

            if (t.LocalScale != Vec3.One)
            {
                node.Add("scale", SceneValueWriter.Floats(where, t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z));
            }

            SceneJsonNode components = SceneJsonNode.Array();
            foreach (Component component in obj.Components)
            {
                if (!component.IsDestroyed)
                {
                    components.Add(ComponentNode(component));
                }
            }

            if (components.Children.Count > 0)
            {
                node.Add("components", components);
            }

            if (t.ChildCount > 0)
            {
                SceneJsonNode children = node.Add("children", SceneJsonNode.Array());
                foreach (Transform child in t.Children)
                {
                    children.Add(ObjectNode(child.Object));
                }
            }

            return node;
        }

        private SceneJsonNode ComponentNode(Component component)
        {
            Type type = component.GetType();
            SceneValueWriter.RequireRegistered(type, $"{type.Name} on '{component.Object.Path}'");
            SceneJsonNode node = SceneJsonNode.Object();
            node.Add("type", SceneJsonNode.String(type.Name));
            if (component is Behaviour { Enabled: false })
            {
                node.Add("enabled", SceneJsonNode.Bool(false));
            }

            if (!_fresh.TryGetValue(type, out Component? fresh))
            {
                fresh = (Component)Activator.CreateInstance(type, nonPublic: true)!;
                _fresh.Add(type, fresh);
            }

            SceneJsonNode fields = SceneJsonNode.Object();
            foreach (SettingMember setting in ComponentSettings.For(type).Values)
            {
                if (component is Behaviour && setting.Name == nameof(Behaviour.Enabled))
                {
                    continue;
                }

                object? value = Live(setting.Get(component));
                if (!SceneValueCodecs.Same(value, setting.Get(fresh), setting.Type))
                {
                    fields.Add(setting.Name, _values.Write(value, setting.Type, $"field '{setting.Name}' of {type.Name} on '{component.Object.Path}'"));
                }
            }

            if (fields.Children.Count > 0)
            {
                node.Add("fields", fields);
            }

            return node;
        }

        /// <summary>
        /// A local rotation as Euler degrees rounded to a thousandth, when reading those degrees (angles
        /// to rotation, as the loader does) and writing again gives the same degrees; null for none.
        /// Within a few degrees of pitch ±90 a float rotation does not pin yaw and roll that finely, and
        /// the rotation is written as its quaternion instead.
        /// </summary>
        private static SceneJsonNode? RotationNode(Quat rotation, string where)
        {
            Quat q = SettledUnit(rotation);
            Vec3 e = Degrees(q);
            if (Degrees(SettledUnit(Rotation.Normalize(Euler.ToQuat(e)))) != e)
            {
                return SceneValueWriter.Floats(where, q.X, q.Y, q.Z, q.W);
            }

            return e == Vec3.Zero ? null : SceneValueWriter.Floats(where, e.X, e.Y, e.Z);

            static Vec3 Degrees(Quat q)
            {
                Vec3 v = Euler.FromQuat(q);
                return new Vec3(Round(v.X), Round(v.Y), Round(v.Z));
            }

            static float Round(float degrees)
            {
                double r = System.Math.Round(degrees, 3);
                return r >= 360 || r == 0 ? 0f : (float)r;
            }
        }

        /// <summary>
        /// Normalising a unit quaternion again can move it by an ulp, back and forth between a few values;
        /// the least of those stands for them all, so that the rotation written and the one read back
        /// (normalised by the transform) lead to the same text.
        /// </summary>
        private static Quat SettledUnit(Quat q)
        {
            var seen = new List<Quat>();
            while (!seen.Contains(q) && seen.Count < 16)
            {
                seen.Add(q);
                q = Rotation.Normalize(q);
            }

            int cycle = seen.IndexOf(q);
            Quat least = q;
            for (int i = System.Math.Max(cycle, 0); i < seen.Count; i++)
            {
                Quat c = seen[i];
                int order = c.X != least.X ? c.X.CompareTo(least.X)
                    : c.Y != least.Y ? c.Y.CompareTo(least.Y)
                    : c.Z != least.Z ? c.Z.CompareTo(least.Z)
                    : c.W.CompareTo(least.W);
                if (order < 0)
                {
                    least = c;
                }
            }

            return least;
        }

        /// <summary>A reference to something destroyed reads as null, as it does to behaviours holding it.</summary>
        private static object? Live(object? value) => value switch
        {
            SceneObject o when o.IsDestroyed => null,
            Transform t when t.Object.IsDestroyed => null,
            Component c when c.IsDestroyed => null,
            _ => value,
        };
    }
}
