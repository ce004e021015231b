using CrownCorners.Engine;

// Saves the settings in a loop, with a value large enough that each write takes a while, and
// prints each finished save so the test knows how far it got before it killed us.
var directory = args[0];
var settings = new SavedSettings(new GameLog { EchoToConsole = false }, directory);
var filler = new string('x', 256 * 1024);
for (var i = 1; ; i++)
{
    settings.SetInt("counter", i);
    settings.SetString("filler", filler);
    if (settings.Save())
    {
        Console.Out.WriteLine(i);
        Console.Out.Flush();
    }
}
