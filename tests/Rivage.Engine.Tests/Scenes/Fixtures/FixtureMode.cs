/*
 * Gives AllKinds an enum setting, whose default is Walk, zero.
 */
namespace Rivage.Engine.Tests.Scenes.Fixtures;

public enum FixtureMode
{
    Walk,
    Run,
    Fly,
}
