/*
 * Holds the help text as one constant, with no logic of its own. Nothing ties it to the option
 * declarations, so a change to an option's name, default or rules in RunArguments,
 * SettingsArguments, DifficultyArguments or EditArguments has to be repeated here by hand. Several
 * numbers in it restate values set in code: 50 tries is DifficultyCommand.DefaultTries, frame 1 is
 * the fallback in RunArguments.Bind, and the default seed 0 is the fallback in the binders. The
 * separate window and headless forms mirror the two branches of RunArguments.Bind, which refuses
 * options mixed across them.
 */
namespace PopRoad;

/// <summary>The text of <c>poproad --help</c>.</summary>
public static class Usage
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so a line of text that
    /// starts further left does not compile, while deeper indentation is kept and lines up the
    /// description column. Quotes inside, as round "CurrentLevel", need no escape, since only three
    /// in a row end the literal. The line breaks next to the opening and closing quotes are not
    /// part of the value, so the text ends without a newline. It is not interpolated: braces would
    /// print as typed, and a constant's name would not turn into its value. Use spaces throughout,
    /// as tabs would upset the columns.
    /// </summary>
    public const string Text = """
        Usage:
          poproad                                 play the game in a window
          poproad [SESSION] [--window WxH] --screenshot FILE [--at-frame N]
                                                  play, save the picture of frame N (default 1), close;
                                                  --window opens it at W by H pixels (default 540x960)
          poproad --headless --frames N [SESSION] [--trace FILE|-] [--watch WATCH]... [--audio-out FILE]
                                                  run N frames of 1/60 s without a window; --audio-out writes
                                                  what would have been heard as a 16-bit WAV file
          poproad autoplay --level N [--seed S] [--levels DIR] [--data-dir DIR] [--idle]
                                                  play build index N headless with a greedy tapper (or no input);
                                                  print win or loss, score, seconds, taps and coins won;
                                                  exit 0 on a win, 1 on a loss
          poproad check [--levels DIR]            load every level and template; print each error and each warning
                                                  about what cannot play, one line each; exit 0 clean, 1 warnings, 2 errors
          poproad edit [--levels DIR] [--level N] [--seed S]
                                                  edit build index N (default 0) in the editor window: click selects,
                                                  drag moves, Ctrl+Z/Ctrl+Y undo and redo, Ctrl+S saves; the level
                                                  reloads as its files are saved elsewhere; P plays, Esc edits again
          poproad difficulty [--levels DIR] [--tries N] [--seed S] [--from N] [--count K]
                                                  play each runner level N times (default 50) with a random tapper;
                                                  print its win rate beside the greedy tapper's score (and a
                                                  generated level's target), and the wall time
          poproad generate --from N --count K [--seed S] [--out DIR] [--levels DIR]
                                                  make levels after the hand-made build, each measured on its target
                                                  win rate; write them as level files into DIR (default generated)
          poproad stats [--data-dir DIR] [--plot FILE.png] [--levels DIR] [--tries N] [--seed S]
                                                  per level, the player's attempts, wins, win rate and attempts to
                                                  pass beside the simulated win rate; --plot draws both curves
          poproad settings list|get KEY|set KEY VALUE --int|--float|--string|reset [--data-dir DIR]
          poproad --help
          poproad --version                       print the version
          poproad COMMAND --help                  the options of one command

        SESSION options:
          --level N        store N as "CurrentLevel" and start at build index N
          --seed S         seed of the random generator (default 0)
          --data-dir DIR   folder of settings.json (headless: without it, settings start empty and are not kept)
          --levels DIR     folder holding build.json and the level files (default: levels next to the program)
          --input FILE     scripted input (JSON) instead of the live pointer and keys
          --record FILE    write the pointer and keys of the run as an input script that --input replays;
                           in the window, frames then advance by 1/60 s as headless ones do

        WATCH: Type.member[.member...] (first such component in the scene)
                    or Object/Path:Type.member[.member...]
                    or sounds (the names of the sounds started in the frame)
        Exit codes: 0 normal; 1 settings get of a missing key, a loss in autoplay, warnings only in check; 2 a one-line
        error: bad arguments, level files, input script or watch, or a file or window the command could not make
        (see the README).
        """;
}
