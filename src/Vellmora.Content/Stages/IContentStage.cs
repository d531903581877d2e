using Vellmora.Content.Pipeline;

namespace Vellmora.Content.Stages;

/// <summary>One step of the content build: reads sources from the tree, adds entries, reports faults.</summary>
internal interface IContentStage
{
    void Run(ContentBuildContext context);
}
