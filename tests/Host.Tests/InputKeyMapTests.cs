/*
 * Checks that InputKeyMap.IndexOf undoes InputKeyMap.Keys: the Raylib code of each entry must lead
 * back to its own index, which also rules out listing a code twice.
 */
using CrownCorners.Desktop;
using Raylib_cs;
using Xunit;

namespace CrownCorners.Host.Tests;

public class InputKeyMapTests
{
    [Fact(DisplayName = "every key the game reads is found again from the window's key code, and others are not")]
    public void KeyCodesMapBackToTheirPlace()
    {
        for (var i = 0; i < InputKeyMap.Keys.Length; i++)
        {
            Assert.Equal(i, InputKeyMap.IndexOf(InputKeyMap.Keys[i].Raylib));
        }

        // The last two codes lie outside the key enum, above and below, and must give -1 instead
        // of an index error.
        Assert.Equal(-1, InputKeyMap.IndexOf(KeyboardKey.Menu));
        Assert.Equal(-1, InputKeyMap.IndexOf((KeyboardKey)5000));
        Assert.Equal(-1, InputKeyMap.IndexOf((KeyboardKey)(-3)));
    }
}
