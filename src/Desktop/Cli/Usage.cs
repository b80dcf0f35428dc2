/*
 * Holds the help as one constant, with the forms of the command first, then the options, then the
 * keys. It is plain text that nothing derives from OptionParser, so an option, a language or an ad
 * mode added to the parser has to be added here by hand.
 */
namespace Tarvelkin.Desktop.Cli;

/// <summary>The help text, shown for --help and after a wrong argument.</summary>
public static class Usage
{
    /// <summary>
    /// A raw string literal: line breaks and leading spaces print as typed, and the closing quotes
    /// at the left margin strip no indentation. There is no line break after the last line, so
    /// whoever prints it supplies one.
    /// </summary>
    public const string Text =
"""
usage: Tarvelkin [options]
       Tarvelkin check            validate all content and run every walkthrough headless
       Tarvelkin check --explore [NN] [--write] [--jobs N]
                                  play every way through each stage (or stage NN): its shortest
                                  clear, its misses, dead ends; --write saves each shortest clear

options:
  --help                 show this text
  --version              show the game's version
  --data-dir DIR         keep the save file and pictures in DIR (also: TARVELKIN_DATA_DIR)
  --offline              behave as if the machine had no network
  --lang en|ja|xx        language of the texts (xx: stretched test texts); default: the system's
  --windowed WxH         open a window of W by H (e.g. 540x960)
  --fullscreen           open fullscreen (F11 toggles)
  --seed N               seed the game's random numbers
  --screenshot FILE      save the window's picture as PNG after --frames N frames, then exit
  --frames N             draw N frames, then exit
  --autoplay FILE        play a walkthrough file in the window; exit 0 on its outcome, 1 otherwise
  --record FILE          write each stage played, from its start to its clear or miss, as a walkthrough
  --ads MODE             house ads: fill, no-fill, load-fail, show-fail, close-early, reward
  --watch                reload the stage in play whenever a file of its folder changes (as F5)

keys: F11 fullscreen, F3 frame times, F5 reload the stage in play from its files.
Esc does not quit; close the window to quit.
""";
}
