// The engine has one current runtime at a time, so every test that makes one is in the assembly's one
// collection and they run one after another. The window tests run the program in processes of their own
// (WindowProcesses) and make no runtime here, so they run beside the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
