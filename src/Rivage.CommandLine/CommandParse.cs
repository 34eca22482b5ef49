using System.CommandLine;
using System.CommandLine.Parsing;

namespace Rivage.CommandLine;

/// <summary>
/// Parses a command line as typed, and tells why it was refused in one line. Arguments are taken
/// literally: a value that starts with '@' is a value, never a file of further arguments.
/// </summary>
public static class CommandParse
{
    private static readonly ParserConfiguration Literal = new() { ResponseFileTokenReplacer = null };

    /// <summary>A root command with the generated help (--help, -h) and nothing else built in: no version, no [directives].</summary>
    public static RootCommand Root(string description)
    {
        var root = new RootCommand(description);
        root.Directives.Clear();
        for (int i = root.Options.Count - 1; i >= 0; i--)
        {
            if (root.Options[i] is VersionOption)
            {
                root.Options.RemoveAt(i);
            }
        }

        return root;
    }

    public static ParseResult Parse(Command command, IReadOnlyList<string> args) => command.Parse(args, Literal);

    /// <summary>Writes the help generated for <paramref name="command"/>.</summary>
    public static void WriteHelp(Command command, TextWriter to) =>
        command.Parse(["--help"], Literal).Invoke(new InvocationConfiguration { Output = to });

    /// <summary>
    /// The first reason the line was refused, as one line naming the option and quoting what was
    /// given; null when it was not refused.
    /// </summary>
    public static string? Refusal(ParseResult result)
    {
        if (result.UnmatchedTokens.Count > 0)
        {
            return $"unknown option or argument {ArgumentQuote.Of(result.UnmatchedTokens[0])} (see --help)";
        }

        // The parser takes a leading "[word]" for a directive and drops it, even when none is known.
        foreach (Token token in result.Tokens)
        {
            if (token.Type == TokenType.Directive)
            {
                return $"unknown option or argument {ArgumentQuote.Of(token.Value)} (see --help)";
            }
        }

        if (result.Errors.Count == 0)
        {
            return null;
        }

        ParseError error = result.Errors[0];
        if (error.SymbolResult is OptionResult given)
        {
            Option option = given.Option;
            int count = given.Tokens.Count;
            ArgumentArity arity = option.Arity;
            if (given.IdentifierToken is null)
            {
                return $"{option.Name} {option.HelpName} is required";
            }

            if (given.IdentifierTokenCount > 1 && arity.MaximumNumberOfValues <= 1)
            {
                return $"{option.Name} is given more than once";
            }

            if (count < arity.MinimumNumberOfValues || count > arity.MaximumNumberOfValues)
            {
                string values = arity.MinimumNumberOfValues == 1 ? "a value" : $"{arity.MinimumNumberOfValues} values";
                string got = count == 0 ? "none" : ArgumentQuote.Of(string.Join(' ', given.Tokens.Select(static t => t.Value)));
                return $"{option.Name} needs {values} ({option.HelpName ?? option.Name}), given {got}";
            }
        }

        // The options' own refusals quote what they were given; the parser's name no typed text.
        return ArgumentQuote.Escape(error.Message);
    }
}
