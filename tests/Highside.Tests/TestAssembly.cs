// The game keeps program-wide state in statics and the engine speaks to one current runtime, so the tests that
// run the game in this process run one at a time, in the assembly's own collection. Tests that start the program
// as a child process share nothing with them and run beside them (ProgramProcessCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
