/*
 * Turns the parsed YAML map of a walkthrough into a Walkthrough, or throws a
 * WalkthroughFormatException at the first thing it refuses. Read takes the top-level keys, hands
 * the step list to StepsOf, and StepOf picks the reader for each step by its single key. Those
 * readers rest on a few small value helpers, which check type and range and report through Fault.
 * Only what the text itself can show is checked here: whether a named object exists, a bar slot is
 * filled or a point is on the screen is left to the runner during play.
 */
using System.Globalization;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Game.Walkthroughs;

// Turning the YAML tree into steps: every key and value is checked, and the first fault ends
// the reading with its place in the file.
public sealed partial class Walkthrough
{
    private sealed class Reader
    {
        private readonly string source;

        public Reader(string source) => this.source = source;

        public Walkthrough Read(MapNode root)
        {
            // Null means the key has not been seen, which keeps a missing stage apart from a stage
            // of 0: each gets its own message below.
            int? stage = null;
            WalkthroughOutcome? outcome = null;
            int? missNum = null;
            List<WalkthroughStep>? steps = null;
            // Keys may come in any order, so the rules that join two of them (outcome with
            // missNum) wait until the loop is done. Were a key to come twice, the later value
            // would win.
            foreach (var (keyNode, value) in root.Entries)
            {
                string key = Scalar(keyNode, "a key");
                switch (key)
                {
                    case "stage": stage = Int(value, "stage"); break;
                    case "outcome": outcome = OutcomeOf(value); break;
                    case "missNum": missNum = Int(value, "missNum"); break;
                    case "steps": steps = StepsOf(value); break;
                    default: throw Fault(keyNode, $"unknown key \"{key}\" (expected stage, outcome, missNum, steps)");
                }
            }
            if (stage == null) throw Fault(root, "missing stage");
            if (stage < 1) throw Fault(root, "stage is one-based: 1 or more");
            if (outcome == null) throw Fault(root, "missing outcome (clear or miss)");
            if (outcome == WalkthroughOutcome.Miss && missNum == null) throw Fault(root, "a miss walkthrough needs missNum");
            if (outcome == WalkthroughOutcome.Clear && missNum != null) throw Fault(root, "missNum belongs to a miss walkthrough");
            // Leaving out steps is allowed and gives an empty list, while stage and outcome are
            // required.
            return new Walkthrough(source, stage.Value, outcome.Value, missNum, steps ?? new List<WalkthroughStep>());
        }

        private WalkthroughOutcome OutcomeOf(Node node) => Scalar(node, "outcome") switch
        {
            "clear" => WalkthroughOutcome.Clear,
            "miss" => WalkthroughOutcome.Miss,
            var other => throw Fault(node, $"outcome \"{other}\" is neither clear nor miss"),
        };

        private List<WalkthroughStep> StepsOf(Node node)
        {
            if (node is not SequenceNode list) throw Fault(node, "steps is a list of steps");
            var steps = new List<WalkthroughStep>();
            foreach (var item in list.Items) steps.Add(StepOf(item));
            return steps;
        }

        private WalkthroughStep StepOf(Node node)
        {
            // A step is a map with exactly one entry, its key the kind and its value the details:
            // "- tap: Door" passes, but a second key at the same indent makes two entries and is
            // refused.
            if (node is not MapNode map || map.Entries.Count != 1)
                throw Fault(node, "a step is one of tap, drag, hold, press, wait, pan, tapAt with its value");
            var (keyNode, value) = map.Entries[0];
            // The line is that of the list item, kept in the step so that a later message can
            // point back to the file.
            int line = Line(node);
            string kind = Scalar(keyNode, "a step");
            switch (kind)
            {
                case "tap": return new WalkthroughStep { Kind = WalkthroughStepKind.Tap, Target = Name(value, "tap"), Line = line };
                case "press": return new WalkthroughStep { Kind = WalkthroughStepKind.Press, Target = Name(value, "press"), Line = line };
                case "wait": return new WalkthroughStep { Kind = WalkthroughStepKind.Wait, Seconds = Seconds(value, "wait"), Line = line };
                case "pan": return Pan(value, line);
                case "tapAt": return TapAt(value, line);
                case "drag": return Drag(value, line);
                case "hold": return Hold(value, line);
                default: throw Fault(keyNode, $"unknown step \"{kind}\" (expected tap, drag, hold, press, wait, pan or tapAt)");
            }
        }

        private WalkthroughStep Pan(Node value, int line) => Scalar(value, "pan") switch
        {
            "right" => new WalkthroughStep { Kind = WalkthroughStepKind.Pan, Right = true, Line = line },
            "left" => new WalkthroughStep { Kind = WalkthroughStepKind.Pan, Right = false, Line = line },
            var other => throw Fault(value, $"pan \"{other}\" is neither left nor right"),
        };

        private WalkthroughStep TapAt(Node value, int line)
        {
            // Takes exactly two numbers, so [640, 360] becomes the point (640, 360). The sign and
            // size are not limited here; the runner refuses a point off the screen.
            if (value is not SequenceNode xy || xy.Items.Count != 2)
                throw Fault(value, "tapAt is a screen point [x, y]");
            return new WalkthroughStep
            {
                Kind = WalkthroughStepKind.TapAt,
                Point = new Vec2(Float(xy.Items[0], "tapAt x"), Float(xy.Items[1], "tapAt y")),
                Line = line,
            };
        }

        private WalkthroughStep Drag(Node value, int line)
        {
            var fields = Fields(value, "drag", "slot", "from", "to");
            if (!fields.TryGetValue("to", out var to)) throw Fault(value, "drag needs to: the object it ends on");
            bool hasSlot = fields.TryGetValue("slot", out var slotNode);
            bool hasFrom = fields.TryGetValue("from", out var fromNode);
            // Equal flags mean both starts were given or neither was; just one must be there,
            // since the runner looks at Slot first and uses Target only when Slot is null.
            if (hasSlot == hasFrom) throw Fault(value, "drag starts from either slot: N or from: an object");
            int? slot = null;
            if (hasSlot)
            {
                slot = Int(slotNode!, "slot");
                // Slots count from zero, unlike the stage number: 0 is the first item, 3 the last,
                // and 4 is refused.
                if (slot < 0 || slot > 3) throw Fault(slotNode!, "slot is 0 to 3: the bar holds four items");
            }
            return new WalkthroughStep
            {
                Kind = WalkthroughStepKind.Drag,
                Slot = slot,
                Target = hasFrom ? Name(fromNode!, "from") : null,
                To = Name(to, "to"),
                Line = line,
            };
        }

        private WalkthroughStep Hold(Node value, int line)
        {
            var fields = Fields(value, "hold", "on", "seconds");
            if (!fields.TryGetValue("on", out var on)) throw Fault(value, "hold needs on: the object held");
            if (!fields.TryGetValue("seconds", out var seconds)) throw Fault(value, "hold needs seconds");
            return new WalkthroughStep { Kind = WalkthroughStepKind.Hold, Target = Name(on, "on"), Seconds = Seconds(seconds, "seconds"), Line = line };
        }

        /// <summary>
        /// Collects the entries by key and refuses any key outside the allowed ones. A missing key
        /// is no fault here, so each caller must test for those it needs.
        /// </summary>
        private Dictionary<string, Node> Fields(Node node, string what, params string[] allowed)
        {
            if (node is not MapNode map) throw Fault(node, $"{what} is a map of {string.Join(", ", allowed)}");
            var fields = new Dictionary<string, Node>(StringComparer.Ordinal);
            foreach (var (k, v) in map.Entries)
            {
                string key = Scalar(k, "a key");
                if (Array.IndexOf(allowed, key) < 0) throw Fault(k, $"{what} has no \"{key}\" (expected {string.Join(", ", allowed)})");
                fields[key] = v;
            }
            return fields;
        }

        private string Name(Node node, string what)
        {
            string name = Scalar(node, what);
            if (name.Length == 0) throw Fault(node, $"{what} needs an object name");
            return name;
        }

        private string Scalar(Node node, string what) =>
            node is ScalarNode s ? s.Value : throw Fault(node, $"{what} must be a single value");

        private int Int(Node node, string what)
        {
            string s = Scalar(node, what);
            // A sign and surrounding spaces are accepted; "2.0", "1,000" and a number too large
            // for an int are refused.
            return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
                ? v
                : throw Fault(node, $"{what} \"{s}\" is not a whole number");
        }

        private float Float(Node node, string what)
        {
            string s = Scalar(node, what);
            // The invariant culture makes "0.5" read alike on every machine. The finite test turns
            // away NaN and infinity, which TryParse accepts and which would slip into points and
            // waiting times.
            return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
                ? v
                : throw Fault(node, $"{what} \"{s}\" is not a number");
        }

        private float Seconds(Node node, string what)
        {
            float s = Float(node, what);
            // Zero is allowed: a hold of 0 seconds is then a plain press and release.
            return s >= 0 ? s : throw Fault(node, $"{what} cannot be negative");
        }

        private static int Line(Node node) => node.Line;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)"
        /// inside switch arms and conditional expressions, and the compiler sees that the path ends
        /// there.
        /// </summary>
        private WalkthroughFormatException Fault(Node node, string message) =>
            new($"{source}:{Invariant(node.Line)}:{Invariant(node.Column)}: {message}");
    }
}
